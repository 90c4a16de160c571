using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>
/// Jitters the position by up to <c>amount</c> on each axis, fading to nothing. The offset is added
/// to the object's own motion (a following camera keeps following) and taken back at the end.
/// </summary>
internal sealed class ShakePositionTween(SceneObject owner, Vector3 amount, float duration, RandomSource random) : Tween(TweenKind.ShakePosition, owner, duration)
{
    private Vector3 _applied;

    private protected override void Begin() => _applied = Vector3.Zero;

    private protected override void Apply(float progress, float eased)
    {
        var fade = 1f - progress;
        var offset = progress >= 1f
            ? Vector3.Zero
            : new Vector3(random.Range(-1f, 1f) * amount.X, random.Range(-1f, 1f) * amount.Y, random.Range(-1f, 1f) * amount.Z) * fade;
        SetOffset(offset);
    }

    private protected override float Reported(float eased) => Elapsed / MathF.Max(Duration, 1e-6f);

    private protected override void Undo() => SetOffset(Vector3.Zero);

    private void SetOffset(Vector3 offset)
    {
        var t = Owner.Transform;
        if (IsLocal) t.LocalPosition += offset - _applied;
        else t.Position += offset - _applied;
        _applied = offset;
    }
}
