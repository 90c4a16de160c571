using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// Something a widget canvas draws: a label, a sprite or a panel. The backend reads
/// <see cref="Rect"/> for where, <see cref="ScreenColor"/> for the colour (tint, button state and
/// accumulated alpha applied) and <see cref="DrawOrder"/> for when.
/// </summary>
public abstract class Graphic : Component, IColoured
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Set by a button or toggle on the same object to show hover, press and disabled looks.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>Takes pointer hits: blocks what lies below, or passes them to the button it belongs to.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Position in the last layout pass's draw list (all canvases); -1 when not drawn.</summary>
    public int DrawOrder { get; internal set; } = -1;

    public RectTransform Rect => _rect ??= Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    /// <summary>The colour to draw with: own colour × state tint × anything the graphic adds, alpha × accumulated alpha.</summary>
    public Color ScreenColor
    {
        get
        {
            var c = Color * StateTint * ExtraTint;
            return c.WithAlpha(Math.Clamp(c.A * Rect.AccumulatedAlpha, 0f, 1f));
        }
    }

    /// <summary>A tint the graphic itself contributes (a sprite's own colour).</summary>
    protected virtual Color ExtraTint => Color.White;

    /// <summary>The canvas this graphic is laid out on, if any.</summary>
    public WidgetCanvas? Canvas => Owner.GetComponentInParent<WidgetCanvas>();

    private (Color Color, Color StateTint, bool RaycastTarget) _builtGraphic;

    protected internal override void OnBuilt() => _builtGraphic = (Color, StateTint, RaycastTarget);

    protected internal override void ResetForReuse()
    {
        (Color, StateTint, RaycastTarget) = _builtGraphic;
        DrawOrder = -1;
    }

    protected internal override void OnAddedToWorld() => _ = Rect;
}
