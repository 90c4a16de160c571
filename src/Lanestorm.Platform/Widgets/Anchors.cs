/*
 * Turns a preset into minimum and maximum anchors and a pivot, all as fractions from 0 to 1, with
 * y counted upwards so that 1 is the top edge. Point presets go through a helper, while stretch
 * presets spell out their two differing anchors.
 */
using System.Numerics;

namespace Lanestorm.Platform.Widgets;

/// <summary>Anchor and pivot values of each preset; the pivot sits on the anchored edge so offsets read inwards.</summary>
internal static class Anchors
{
    /// <summary>
    /// StretchTop spans x 0 to 1 at y 1, with its pivot at (0.5, 1). A value outside the enum falls
    /// back to the centre.
    /// </summary>
    public static (Vector2 Min, Vector2 Max, Vector2 Pivot) Of(AnchorPreset preset) => preset switch
    {
        AnchorPreset.TopLeft => Point(0f, 1f),
        AnchorPreset.Top => Point(0.5f, 1f),
        AnchorPreset.TopRight => Point(1f, 1f),
        AnchorPreset.Left => Point(0f, 0.5f),
        AnchorPreset.Center => Point(0.5f, 0.5f),
        AnchorPreset.Right => Point(1f, 0.5f),
        AnchorPreset.BottomLeft => Point(0f, 0f),
        AnchorPreset.Bottom => Point(0.5f, 0f),
        AnchorPreset.BottomRight => Point(1f, 0f),
        AnchorPreset.Stretch => (Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f)),
        AnchorPreset.StretchTop => (new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f)),
        AnchorPreset.StretchBottom => (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f)),
        AnchorPreset.StretchLeft => (Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f)),
        AnchorPreset.StretchRight => (new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f)),
        _ => Point(0.5f, 0.5f),
    };

    /// <summary>
    /// Equal minimum and maximum anchors leave no span to stretch over.
    /// </summary>
    private static (Vector2, Vector2, Vector2) Point(float x, float y)
    {
        var v = new Vector2(x, y);
        return (v, v, v);
    }
}
