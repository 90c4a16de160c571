namespace Lanestorm.Platform.Widgets;

/// <summary>Fades its widget (and everything under it) from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class AlphaTweenWidget : TweenWidget
{
    public float From { get; set; } = 1f;
    public float To { get; set; }

    protected override void Apply(float eased)
    {
        var rect = Owner.GetComponent<RectTransform>() ?? AddGroupRect();
        rect.Alpha = Math.Clamp(From + (To - From) * eased, 0f, 1f);
    }

    // A plain group object gets a rect that covers its parent, which is how it was laid out without one.
    private RectTransform AddGroupRect()
    {
        var rect = Owner.AddComponent<RectTransform>();
        rect.SetAnchor(AnchorPreset.Stretch);
        rect.Size = System.Numerics.Vector2.Zero;
        return rect;
    }
}
