using System.Numerics;

namespace Lanestorm.Platform.Physics;

/// <summary>A box in the object's own space; the object's world rotation and scale apply to it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override OrientedBox BuildBox(in Matrix4x4 localToWorld) => OrientedBox.From(localToWorld, _center, _size);
}
