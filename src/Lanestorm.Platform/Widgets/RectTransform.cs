using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// The layout of a widget object in reference units, y up: anchors in the parent's rectangle, a pivot,
/// a size added to the anchored span, and the object's transform on top (its local position is the
/// offset from the anchor, its local scale and z rotation apply about the pivot). Group alpha
/// multiplies down the tree. The computed screen values are refreshed by each layout pass.
/// </summary>
public sealed class RectTransform : Component
{
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private Matrix3x2 _fromScreen = Matrix3x2.Identity;
    // What the screen values were last worked out from: most widgets stay put from frame to frame.
    private (Matrix3x2 ToScreen, Vector2 Size, Vector2 Pivot)? _placedFrom;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that sits on the anchor, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in reference units, added to the span between the anchors.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchor point: the object's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Opacity of this widget and everything under it, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The laid-out size in reference units (anchored span plus <see cref="Size"/>).</summary>
    public Vector2 RectSize { get; private set; }

    /// <summary>Alpha of this widget after its ancestors' alphas.</summary>
    public float AccumulatedAlpha { get; private set; } = 1f;

    /// <summary>The unrotated rectangle in pixels; rotate it by <see cref="ScreenRotation"/> about <see cref="ScreenPivot"/>.</summary>
    public RectF ScreenRect { get; private set; }

    public Vector2 ScreenPivot { get; private set; }

    /// <summary>Degrees, clockwise on screen.</summary>
    public float ScreenRotation { get; private set; }

    /// <summary>Pixels per reference unit along the widget's own x and y, scales of the ancestors included.</summary>
    public Vector2 ScreenScale { get; private set; }

    /// <summary>Frame of the last layout pass that placed this widget; stale widgets are not on screen.</summary>
    public long LayoutFrame { get; private set; } = -1;

    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, float Alpha) _built;

    protected internal override bool CanBeReused => true;

    protected internal override void OnBuilt() => _built = (AnchorMin, AnchorMax, Pivot, Size, Alpha);

    protected internal override void ResetForReuse()
    {
        (AnchorMin, AnchorMax, Pivot, Size, Alpha) = _built;
        // Not laid out yet, as a fresh one.
        _toScreen = Matrix3x2.Identity;
        _fromScreen = Matrix3x2.Identity;
        RectSize = default;
        AccumulatedAlpha = 1f;
        ScreenRect = default;
        ScreenPivot = default;
        ScreenRotation = 0f;
        ScreenScale = default;
        LayoutFrame = -1;
        _placedFrom = null;
    }

    public void SetAnchor(AnchorPreset preset)
    {
        var (min, max, pivot) = Anchors.Of(preset);
        AnchorMin = min;
        AnchorMax = max;
        Pivot = pivot;
    }

    /// <summary>Whether a screen point (pixels, top-left origin) falls on the laid-out widget, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        var local = Vector2.Transform(point, _fromScreen);
        var min = -Pivot * RectSize;
        var max = min + RectSize;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    internal void Store(Matrix3x2 toScreen, Vector2 size, float alpha, long frame)
    {
        AccumulatedAlpha = alpha;
        LayoutFrame = frame;
        var from = (toScreen, size, Pivot);
        if (_placedFrom == from) return;
        _placedFrom = from;
        _toScreen = toScreen;
        Matrix3x2.Invert(toScreen, out _fromScreen);
        RectSize = size;
        var origin = toScreen.Translation;
        var ax = new Vector2(toScreen.M11, toScreen.M12);
        var ay = new Vector2(toScreen.M21, toScreen.M22);
        ScreenScale = new Vector2(ax.Length(), ay.Length());
        ScreenRotation = MathF.Atan2(ax.Y, ax.X) * MathEx.Rad2Deg;
        var w = MathF.Abs(size.X) * ScreenScale.X;
        var h = MathF.Abs(size.Y) * ScreenScale.Y;
        ScreenPivot = origin;
        ScreenRect = new RectF(origin.X - Pivot.X * w, origin.Y - (1f - Pivot.Y) * h, w, h);
    }

    internal Matrix3x2 ToScreen => _toScreen;
}
