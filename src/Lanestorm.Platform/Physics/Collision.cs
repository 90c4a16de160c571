using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Physics;

/// <summary>A solid contact as reported to a behaviour: the other side of the pair.</summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;
    public SceneObject Object => Collider.Owner;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
