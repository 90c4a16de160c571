using System.Numerics;

namespace Lanestorm.Platform.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived and
/// cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    /// <summary>Room for <paramref name="more"/> children beyond those now, for a place that kept instances are put under mid-ride.</summary>
    public void KeepRoomForChildren(int more) => _children.EnsureCapacity(_children.Count + more);

    // The list itself, for the engine's per-frame walks: indexing it through the interface costs a dispatch each time.
    internal List<Transform> ChildList => _children;

    /// <summary>Bumped on every change to this transform or an ancestor; lets caches notice moves.</summary>
    public int Version { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => LocalRotation = MathEx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    /// <summary>Product of the scales up the hierarchy (exact when no parent is rotated and non-uniformly scaled).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by <paramref name="delta"/>, read in this object's own axes or in world axes.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.Self) delta = TransformDirection(delta);
        Position += delta;
    }

    /// <summary>Rotates by Euler angles in degrees about this object's own axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = MathEx.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) =>
        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathEx.Deg2Rad), space);

    /// <summary>Rotates by <paramref name="delta"/> about its own axes or the world axes; one turn made once can turn many objects alike.</summary>
    public void Rotate(Quaternion delta, Space space = Space.Self)
    {
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Rotation = MathEx.LookRotation(target - Position, Vector3.UnitY);

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world pose stays where it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
            MarkDirty();
            Rotation = rotation;
            Position = position;
        }
        MarkDirty();
        Object.OnParentChanged();
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.Object.Name == name) return child;
        return null;
    }

    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Object.Name == name) return child;
            var deeper = child.FindDeep(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Takes back exactly these children, in this order (a kept tree whose parts left one by one).</summary>
    internal void RestoreChildren(Transform[] children)
    {
        _children.Clear();
        foreach (var child in children)
        {
            child.Parent = this;
            _children.Add(child);
        }
        MarkDirty();
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    private void MarkDirty()
    {
        Version++;
        if (_dirty) { foreach (var c in _children) c.MarkDirtyFromParent(); return; }
        _dirty = true;
        foreach (var c in _children) c.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        _dirty = true;
        foreach (var c in _children) c.MarkDirtyFromParent();
    }

    /// <summary>
    /// Scale, then rotation, then translation, as one matrix: the same figures as multiplying the three
    /// matrices out, since every other term of those products is a zero, without the two 4x4 products.
    /// </summary>
    internal static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.Translation = position;
        return m;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Compose(_localScale, _localRotation, _localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
