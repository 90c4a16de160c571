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
        var loading = canvas.Owner.AddComponent<LoadingCover>();
        var overlay = WidgetFactory.Panel(canvas.Transform, "Overlay", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, Cover);
        overlay.CornerRadius = 0f;
        overlay.Owner.AddComponent<ModalLayer>();
        var text = WidgetFactory.Label(overlay.Transform, "Label", "Loading...", AnchorPreset.Center, Vector2.Zero, new Vector2(600f, 64f), 44f);
        text.Bold = true;
        loading.Overlay = overlay.Owner;
        overlay.Owner.SetActive(false);
        return loading;
    }
}
