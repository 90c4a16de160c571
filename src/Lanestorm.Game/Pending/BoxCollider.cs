using System.Numerics;

namespace Lanestorm.Platform.Physics;

// Stand-in until the physics layer lands on main; deleted at that merge.
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}
