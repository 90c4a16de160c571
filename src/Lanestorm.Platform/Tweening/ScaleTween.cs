/*
 * Blends local scale from its value when the delay ends to the target, which the last step sets
 * exactly; SetLocal changes nothing here.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

internal sealed class ScaleTween(SceneObject owner, Vector3 target, float duration) : Tween(TweenKind.Scale, owner, duration)
{
    private Vector3 _start;

    private protected override void Begin() => _start = Owner.Transform.LocalScale;

    private protected override void Apply(float progress, float eased) =>
        Owner.Transform.LocalScale = progress >= 1f ? target : _start + (target - _start) * eased;
}
