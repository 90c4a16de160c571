/*
 * Captures the start angles and the signed turn per axis once the delay ends, then sets the
 * rotation from start plus eased turn each frame.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>Turns each Euler angle the short way round to its target, so the path follows the angles given.</summary>
internal sealed class RotateTween(SceneObject owner, Vector3 targetDegrees, float duration) : Tween(TweenKind.Rotate, owner, duration)
{
    private Vector3 _start;
    private Vector3 _delta;

    private protected override void Begin()
    {
        _start = IsLocal ? Owner.Transform.LocalEulerAngles : Owner.Transform.EulerAngles;
        // From 350 to a target of 10 the turn is +20, not -340.
        _delta = new Vector3(
            MathEx.DeltaAngle(_start.X, targetDegrees.X),
            MathEx.DeltaAngle(_start.Y, targetDegrees.Y),
            MathEx.DeltaAngle(_start.Z, targetDegrees.Z));
    }

    private protected override void Apply(float progress, float eased)
    {
        // The last step uses the whole turn whatever the ease returns, ending at 370, which is the
        // same heading as 10.
        var rotation = MathEx.Euler(progress >= 1f ? _start + _delta : _start + _delta * eased);
        if (IsLocal) Owner.Transform.LocalRotation = rotation;
        else Owner.Transform.Rotation = rotation;
    }
}
