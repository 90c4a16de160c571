using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>A bar from 0 to 1 that sizes its fill widget to the value by moving the fill's anchors.</summary>
public sealed class ProgressBar : Component
{
    private float _value;
    private RectTransform? _fill;

    /// <summary>The child widget that shows the filled part.</summary>
    public RectTransform? Fill
    {
        get => _fill;
        set { _fill = value; Refresh(); }
    }

    public FillDirection Direction { get; set; } = FillDirection.LeftToRight;

    /// <summary>Clamped to [0, 1]; not-a-number reads as 0.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    private void Refresh()
    {
        if (_fill is null) return;
        (_fill.AnchorMin, _fill.AnchorMax) = Direction switch
        {
            FillDirection.RightToLeft => (new Vector2(1f - _value, 0f), Vector2.One),
            FillDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, _value)),
            _ => (Vector2.Zero, new Vector2(_value, 1f)),
        };
        _fill.Size = Vector2.Zero;
        _fill.Pivot = new Vector2(0.5f, 0.5f);
        _fill.AnchoredPosition = Vector2.Zero;
    }
}
