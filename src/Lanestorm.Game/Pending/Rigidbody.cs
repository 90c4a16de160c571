/*
 * Stores motion settings without acting on them, and passes position and rotation straight through
 * to the transform, so the body keeps no pose of its own.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Physics;

// Stand-in until the physics layer lands on main; deleted at that merge.
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; }
    public RigidbodyConstraints Constraints { get; set; }
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }
    /// <summary>
    /// Takes effect at once through the setter, whatever IsKinematic or Constraints hold.
    /// </summary>
    public void MovePosition(Vector3 p) => Position = p;
    public void MoveRotation(Quaternion q) => Rotation = q;
}
