using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>A rounded rectangle, by default the dark translucent panel behind menus and dialogs.</summary>
public sealed class Panel : Graphic
{
    public static readonly Color DefaultColor = new(0.04f, 0.06f, 0.1f, 0.78f);

    public Panel()
    {
        Color = DefaultColor;
        RaycastTarget = true;
    }

    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>Border thickness in reference units; 0 for none.</summary>
    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    private (float CornerRadius, float BorderWidth, Color BorderColor) _built;

    protected internal override bool CanBeReused => true;

    protected internal override void OnBuilt()
    {
        base.OnBuilt();
        _built = (CornerRadius, BorderWidth, BorderColor);
    }

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        (CornerRadius, BorderWidth, BorderColor) = _built;
    }

    public float ScreenCornerRadius => CornerRadius * MathF.Min(Rect.ScreenScale.X, Rect.ScreenScale.Y);
}
