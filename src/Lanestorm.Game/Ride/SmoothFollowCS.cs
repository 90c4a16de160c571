/*
 * Trails its target in LateUpdate by easing yaw and height, then placing itself behind and looking
 * at it. While there is no live target, it asks the world for the tag on each call and stays where
 * it is.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Trails a target found by tag, turning and rising towards it with damping.</summary>
public sealed class SmoothFollowCS : Behaviour
{
    public SceneObject? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public string targetTag = "FPSCameraTarget";

    protected override void LateUpdate()
    {
        if (target is null || target.IsDestroyed)
        {
            target = World.FindWithTag(targetTag);
            if (target is null) return;
        }
        var t = target.Transform;
        var wantedYaw = t.EulerAngles.Y;
        var wantedHeight = t.Position.Y + height;
        var dt = Time.DeltaTime;
        var yaw = MathEx.LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * dt);
        var y = MathEx.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        // Steps back from the target along the damped yaw; the height this gives is replaced by y
        // below.
        var position = t.Position - Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, yaw, 0f)) * distance;
        Transform.Position = position with { Y = y };
        Transform.LookAt(t.Position);
    }
}
