/*
 * Moves the owner from where it stands at Begin to a target, in local or world space as IsLocal
 * says, with both ends adjustable through ShiftOrigin.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

internal sealed class MoveTween(SceneObject owner, Vector3 target, float duration) : Tween(TweenKind.Move, owner, duration)
{
    private Vector3 _start;

    private Vector3 _target = target;

    // A local move on a root object is in world space all the same.
    internal override void ShiftOrigin(Vector3 delta)
    {
        if (IsLocal && Owner.Transform.Parent is not null) return;
        // Shifting both ends equally keeps the path's length: 0 to 10 with delta -100 becomes -100
        // to -90, halfway -95.
        _target += delta;
        _start += delta;
    }

    private protected override void Begin() => _start = IsLocal ? Owner.Transform.LocalPosition : Owner.Transform.Position;

    private protected override void Apply(float progress, float eased)
    {
        var p = progress >= 1f ? _target : _start + (_target - _start) * eased;
        if (IsLocal) Owner.Transform.LocalPosition = p;
        else Owner.Transform.Position = p;
    }
}
