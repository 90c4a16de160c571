using System.Numerics;

namespace Lanestorm.Platform.Widgets;

/// <summary>Moves its object's local position (a widget's anchored position) from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class PositionTweenWidget : TweenWidget
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void Apply(float eased) => Transform.LocalPosition = From + (To - From) * eased;
}
