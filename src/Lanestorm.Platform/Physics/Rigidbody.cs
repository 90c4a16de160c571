using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Physics;

/// <summary>
/// Makes its object and the colliders below it take part in contacts. The simulation moves it by
/// <see cref="Velocity"/> and turns it by <see cref="AngularVelocity"/> every physics step; it never
/// pushes bodies apart.
/// </summary>
public sealed class Rigidbody : Component
{
    internal int SimIndex = -1;

    public Vector3 Velocity { get; set; }

    /// <summary>Degrees per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Moved only by code, never by the simulation; still swept for contacts.</summary>
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves to <paramref name="position"/>; contacts are swept along the way at the next step.</summary>
    public void MovePosition(Vector3 position) => Position = position;

    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic || dt <= 0f) return;
        var c = Constraints;
        if (UseGravity) Velocity += Free(gravity * dt, c, RigidbodyConstraints.FreezePositionX);
        var move = Free(Velocity * dt, c, RigidbodyConstraints.FreezePositionX);
        if (move != Vector3.Zero) Transform.Position += move;
        var spin = Free(AngularVelocity, c, RigidbodyConstraints.FreezeRotationX);
        var rate = spin.Length();
        if (rate > 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(spin / rate, rate * dt * MathEx.Deg2Rad);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }
    }

    /// <summary>Zeroes the components frozen by <paramref name="c"/>; <paramref name="xFlag"/> is the X flag of the group.</summary>
    private static Vector3 Free(Vector3 v, RigidbodyConstraints c, RigidbodyConstraints xFlag)
    {
        var bits = (int)c / (int)xFlag;
        return new Vector3((bits & 1) != 0 ? 0f : v.X, (bits & 2) != 0 ? 0f : v.Y, (bits & 4) != 0 ? 0f : v.Z);
    }

    private (Vector3 Velocity, Vector3 AngularVelocity, bool IsKinematic, bool UseGravity, RigidbodyConstraints Constraints) _built;

    protected internal override bool CanBeReused => true;

    protected internal override void OnBuilt() => _built = (Velocity, AngularVelocity, IsKinematic, UseGravity, Constraints);

    protected internal override void ResetForReuse() => (Velocity, AngularVelocity, IsKinematic, UseGravity, Constraints) = _built;

    protected internal override void OnAddedToWorld() => World.Physics.AddBody(this);

    protected internal override void OnRemovedFromWorld() => World.Physics.RemoveBody(this);
}
