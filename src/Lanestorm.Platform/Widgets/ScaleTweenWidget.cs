using System.Numerics;

namespace Lanestorm.Platform.Widgets;

/// <summary>Scales its object from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class ScaleTweenWidget : TweenWidget
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float eased) => Transform.LocalScale = From + (To - From) * eased;
}
