/*
 * Builds a scene's loading overlay on a canvas of its own and returns the LoadingCover that shows
 * and hides it. The overlay leaves Build inactive, and its spinner turns by its own component once
 * shown.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Loading;

/// <summary>The loading overlay: an opaque cover with one line, over everything else of its scene.</summary>
public static class LoadingOverlay
{
    public const int SortOrder = 100;
    public static readonly Color Cover = new(0.03f, 0.04f, 0.08f, 1f);

    public static LoadingCover Build(World world)
    {
        var canvas = ScreenKit.Canvas(world, "Loading", SortOrder);
        // The cover sits on the canvas, not on the overlay it switches, so it stays active while
        // the overlay is hidden.
        var loading = canvas.Owner.AddComponent<LoadingCover>();
        var overlay = WidgetFactory.Panel(canvas.Transform, "Overlay", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, Cover);
        overlay.CornerRadius = 0f;
        overlay.Owner.AddComponent<ModalLayer>();
        var text = WidgetFactory.Label(overlay.Transform, "Label", "Loading...", AnchorPreset.Center, new Vector2(0f, 40f), new Vector2(600f, 64f), 44f);
        text.Bold = true;
        Spinner(overlay.Transform);
        loading.Overlay = overlay.Owner;
        overlay.Owner.SetActive(false);
        return loading;
    }

    /// <summary>A ring of dots fading round from the head, turned by <see cref="LoadingSpin"/>.</summary>
    private static void Spinner(Transform parent)
    {
        var ring = WidgetFactory.Rect(parent, "Spinner", AnchorPreset.Center, new Vector2(0f, -50f), new Vector2(96f, 96f));
        ring.Owner.AddComponent<LoadingSpin>();
        const int Dots = 10;
        for (var i = 0; i < Dots; i++)
        {
            // Ten dots stand 36 degrees apart, counterclockwise from the head, while LoadingSpin's
            // negative z turns clockwise, so the fading tail trails. The last dot (i = 9) has size
            // 8.8 and alpha 0.235.
            var angle = i * MathF.Tau / Dots;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 38f;
            var size = 16f - i * 0.8f;
            var dot = WidgetFactory.Panel(ring.Transform, "Dot", AnchorPreset.Center, at, new Vector2(size, size), Accent.WithAlpha(1f - i * 0.085f));
            dot.CornerRadius = size / 2f;
        }
    }

    public static readonly Color Accent = Color.FromHex(0x35D6F0);
}
