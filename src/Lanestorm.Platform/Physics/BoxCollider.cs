using System.Numerics;

namespace Lanestorm.Platform.Physics;

/// <summary>A box in the object's own space; the object's world rotation and scale apply to it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    // The pose the last box was built at: most boxes only slide from step to step (traffic along the
    // road), and then the axes and extents stay and only the centre moves.
    private Matrix4x4 _lastPose;
    private bool _hasLastBox;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; _hasLastBox = false; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; _hasLastBox = false; ShapeChanged(); }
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
        _hasLastBox = false;
    }

    internal override OrientedBox BuildBox(in Matrix4x4 localToWorld, in OrientedBox last)
    {
        if (_hasLastBox && SameTurnAndScale(localToWorld, _lastPose)) return last.MovedTo(Vector3.Transform(_center, localToWorld));
        _lastPose = localToWorld;
        _hasLastBox = true;
        return OrientedBox.From(localToWorld, _center, _size);
    }

    // Bit for bit, so that the kept axes are exactly those a fresh build would give.
    private static bool SameTurnAndScale(in Matrix4x4 a, in Matrix4x4 b) =>
        Same(a.M11, b.M11) && Same(a.M12, b.M12) && Same(a.M13, b.M13) &&
        Same(a.M21, b.M21) && Same(a.M22, b.M22) && Same(a.M23, b.M23) &&
        Same(a.M31, b.M31) && Same(a.M32, b.M32) && Same(a.M33, b.M33);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
