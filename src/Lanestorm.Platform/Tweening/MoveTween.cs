using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

internal sealed class MoveTween(SceneObject owner, Vector3 target, float duration) : Tween(TweenKind.Move, owner, duration)
{
    private Vector3 _start;

    private protected override void Begin() => _start = IsLocal ? Owner.Transform.LocalPosition : Owner.Transform.Position;

    private protected override void Apply(float progress, float eased)
    {
        var p = progress >= 1f ? target : _start + (target - _start) * eased;
        if (IsLocal) Owner.Transform.LocalPosition = p;
        else Owner.Transform.Position = p;
    }
}
