using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens;

/// <summary>What the run's screens and the menu share: their canvas, backdrop, titles and buttons, so they read as one game.</summary>
internal static class ScreenKit
{
    /// <summary>
    /// Square, so a centred dialog keeps its size in a wide window and fills the width of a tall one
    /// (a 640x1136 window shows it at 0.89 of its 1280x720 size).
    /// </summary>
    public static readonly Vector2 ReferenceSize = new(720f, 720f);

    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.5f);
    public static readonly Color Caption = new(0.78f, 0.82f, 0.9f);
    public static readonly Color GoAccent = Color.FromHex(0x2FA84F);
    public static readonly Color Danger = Color.FromHex(0xF0303A);

    public const float ButtonHeight = 76f;

    /// <summary>A canvas of its own at the scene's root: canvases inside another's tree would be drawn by both.</summary>
    public static WidgetCanvas Canvas(World world, string name, int sortOrder) =>
        WidgetFactory.Canvas(world, name, ReferenceSize, sortOrder);

    /// <summary>
    /// Shrinks <paramref name="label"/> so that text longer than the <paramref name="chars"/> characters it was
    /// laid out for keeps their width and stays in its box; <paramref name="layoutFontSize"/> keeps the size
    /// it was laid out at (read on the first call).
    /// </summary>
    public static void ShrinkToChars(Label? label, int chars, ref float layoutFontSize)
    {
        if (label is null) return;
        if (layoutFontSize <= 0f) layoutFontSize = label.FontSize;
        label.FontSize = layoutFontSize * MathF.Min(1f, chars / (float)label.Chars.Length);
    }

    /// <summary>A dim layer over the whole screen that also keeps the input from what lies below.</summary>
    public static Panel ModalBackdrop(Transform parent)
    {
        var backdrop = WidgetFactory.Panel(parent, "Backdrop", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, Backdrop);
        backdrop.CornerRadius = 0f;
        backdrop.Owner.AddComponent<ModalLayer>();
        return backdrop;
    }

    public static Panel Dialog(Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var panel = WidgetFactory.Panel(parent, name, AnchorPreset.Center, offset, size);
        panel.CornerRadius = 28f;
        panel.BorderWidth = 2f;
        return panel;
    }

    public static Label Title(Transform parent, string text, float fromTop)
    {
        var title = WidgetFactory.Label(parent, "Title", text, AnchorPreset.Top, new Vector2(0f, -fromTop), new Vector2(560f, 64f), 52f);
        title.Bold = true;
        title.OutlineWidth = 3f;
        return title;
    }

    /// <summary>A caption button; the caller binds its click to a step of the screen's behaviour.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 offset, float width, Color? accent = null)
    {
        var button = WidgetFactory.Button(parent, name, caption, AnchorPreset.Center, offset, new Vector2(width, ButtonHeight));
        if (button.TargetGraphic is Panel panel)
        {
            panel.CornerRadius = 20f;
            if (accent is { } c) panel.Color = c;
            else panel.BorderWidth = 2f;
        }
        if (button.Owner.Transform.Children.Count > 0 && button.Owner.Transform.Children[0].Object.GetComponent<Label>() is { } label)
        {
            label.Bold = true;
            label.FontSize = 34f;
        }
        return button;
    }
}
