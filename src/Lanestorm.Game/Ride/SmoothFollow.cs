/*
 * Keeps its object Distance behind the target on a damped yaw and at a damped height, facing the
 * target. LateUpdate reuses the found target and searches by tag again only when it is missing or
 * destroyed, so a new TargetTag does not replace a live target.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Trails a target found by tag, turning and rising towards it with damping.</summary>
public sealed class SmoothFollow : Behaviour
{
    public SceneObject? Target;
    public float Distance = 10f;
    public float Height = 5f;
    public float HeightDamping = 2f;
    public float RotationDamping = 3f;
    private readonly TagSearch _search = new(GameTags.FpsCameraTarget);

    public string TargetTag
    {
        get => _search.Tag;
        set => _search.Tag = value;
    }

    /// <summary>The search for a missing target, for tests that count its walks.</summary>
    internal TagSearch Search => _search;

    protected override void LateUpdate()
    {
        if (Target is null || Target.IsDestroyed)
        {
            Target = _search.Find(World);
            if (Target is null) return;
        }
        var t = Target.Transform;
        var wantedYaw = t.EulerAngles.Y;
        var wantedHeight = t.Position.Y + Height;
        var dt = Time.DeltaTime;
        // Damping times frame time is the share of the gap closed: 3 at 0.02 s turns 6% of the
        // remaining angle.
        var yaw = MathEx.LerpAngle(Transform.EulerAngles.Y, wantedYaw, RotationDamping * dt);
        var y = MathEx.Lerp(Transform.Position.Y, wantedHeight, HeightDamping * dt);
        var position = t.Position - Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, yaw, 0f)) * Distance;
        Transform.Position = position with { Y = y };
        Transform.LookAt(t.Position);
    }
}
