using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Scenes;

/// <summary>
/// A developer scene for outlined text: on black, a row of white labels drawn one after another, outlined
/// in red, in green, not at all, and in blue, so each must keep its own outline; below it the same row on a
/// canvas that keeps still labels as pictures, which must look the same.
/// </summary>
internal static class OutlinePreviewScene
{
    public const string Name = "preview-outlines";

    /// <summary>The labels' outline colours from left to right; null for the one drawn without.</summary>
    public static readonly Color?[] Outlines = [new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), null, new Color(0f, 0f, 1f)];

    /// <summary>Each label's box, centred on the window's middle row, in reference pixels.</summary>
    public static readonly Vector2 LabelSize = new(300f, 120f);

    public static float CentreX(int index) => 160f + 320f * index;

    /// <summary>How far below the first row the row kept as pictures is, in reference pixels.</summary>
    public const float KeptRowBelow = 220f;

    public static void Build(World world)
    {
        Row(WidgetFactory.Canvas(world, "Canvas", new Vector2(1280f, 720f)), "Label", 0f);
        var kept = WidgetFactory.Canvas(world, "KeptCanvas", new Vector2(1280f, 720f));
        kept.KeepsLabelPictures = true;
        Row(kept, "KeptLabel", -KeptRowBelow);
    }

    private static void Row(WidgetCanvas canvas, string name, float y)
    {
        var root = canvas.Transform;
        for (var i = 0; i < Outlines.Length; i++)
        {
            var label = WidgetFactory.Label(root, $"{name}{i}", "HOW", AnchorPreset.Center, new Vector2(CentreX(i) - 640f, y), LabelSize, 80f);
            label.Bold = true;
            label.Color = Color.White;
            label.OutlineWidth = Outlines[i] is null ? 0f : 4f;
            label.OutlineColor = Outlines[i] ?? Color.White;
        }
    }
}
