using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>
/// A kick of up to <c>amount</c> degrees per axis that wobbles back to rest. It adds to whatever else
/// turns the object and takes its offset back at the end, so the object ends where it would have been.
/// </summary>
internal sealed class PunchRotationTween(SceneObject owner, Vector3 amountDegrees, float duration) : Tween(TweenKind.PunchRotation, owner, duration)
{
    private const float Period = 0.3f;
    private Quaternion _applied = Quaternion.Identity;

    private protected override void Begin() => _applied = Quaternion.Identity;

    private protected override void Apply(float progress, float eased)
    {
        var k = progress >= 1f ? 0f : MathF.Pow(2f, -10f * progress) * MathF.Sin(progress * 2f * MathF.PI / Period);
        SetOffset(MathEx.Euler(amountDegrees * k));
    }

    private protected override float Reported(float eased) => Elapsed / MathF.Max(Duration, 1e-6f);

    private protected override void Undo() => SetOffset(Quaternion.Identity);

    private void SetOffset(Quaternion offset)
    {
        var t = Owner.Transform;
        t.LocalRotation = t.LocalRotation * Quaternion.Inverse(_applied) * offset;
        _applied = offset;
    }
}
