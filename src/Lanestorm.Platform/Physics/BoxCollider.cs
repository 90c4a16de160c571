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

    private Vector3 _builtCenter;
    private Vector3 _builtSize;

    protected internal override void OnBuilt()
    {
        base.OnBuilt();
        _builtCenter = _center;
        _builtSize = _size;
    }

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _center = _builtCenter;
        _size = _builtSize;
    }

    internal override OrientedBox BuildBox(in Matrix4x4 localToWorld) => OrientedBox.From(localToWorld, _center, _size);
}
