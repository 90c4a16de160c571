using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Physics;

/// <summary>
/// A volume that takes part in contacts: solid, or a trigger volume that reports entry and exit.
/// It counts while it is enabled on an active object; removing, disabling or deactivating it drops
/// its contacts without further reports.
/// </summary>
public abstract class Collider : Component
{
    private Rigidbody? _body;
    private int _bodyStamp = -1;
    private int _boxVersion = int.MinValue;
    private int _shapeVersion;
    private int _boxShapeVersion = -1;
    private OrientedBox _box;

    // Bookkeeping of the physics world.
    internal int Id;
    internal int Generation;
    internal bool Registered;
    internal bool InBroadPhase;
    internal bool HasPrevious;
    internal Vector3 PreviousCenter;

    public bool IsTrigger { get; set; }

    /// <summary>
    /// This collider as the other side of a solid contact: one for its life, since it names only the collider,
    /// and made with it, so that a pooled collider's first contact late in a ride makes nothing.
    /// </summary>
    internal Collision AsCollision { get; }

    protected Collider() => AsCollision = new Collision(this);

    /// <summary>Collision layer, 0 to 31; pairs of layers the world ignores are never tested (<see cref="PhysicsWorld.IgnoreLayerCollision"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, PhysicsWorld.MaxLayer);
            _layer = value;
        }
    }

    private int _layer;

    /// <summary>The rigid body on this object or the nearest ancestor that has one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!IsAttached) return null;
            var stamp = World.Physics.AttachStamp;
            if (stamp != _bodyStamp)
            {
                _body = FindBody(Transform);
                _bodyStamp = stamp;
            }
            return _body;
        }
    }

    /// <summary>The world-axis box around the collider as it stands now.</summary>
    public Bounds WorldBounds => Box.Aabb;

    internal ref readonly OrientedBox Box
    {
        get
        {
            var version = Transform.Version;
            if (version != _boxVersion || _shapeVersion != _boxShapeVersion)
            {
                _box = BuildBox(Transform.LocalToWorld, _box);
                _boxVersion = version;
                _boxShapeVersion = _shapeVersion;
            }
            return ref _box;
        }
    }

    /// <summary>The world box at <paramref name="localToWorld"/>; <paramref name="last"/> is the box built before it, if any.</summary>
    internal abstract OrientedBox BuildBox(in Matrix4x4 localToWorld, in OrientedBox last);

    /// <summary>Call when the local shape changes so the cached world box is rebuilt.</summary>
    private protected void ShapeChanged() => _shapeVersion++;

    /// <summary>
    /// Takes the pose of this step and the volume swept since the last one into <paramref name="entry"/>;
    /// the pose becomes the start of the next sweep.
    /// </summary>
    internal void PrepareStep(ref SweepEntry entry)
    {
        var body = AttachedRigidbody;
        var simBody = body is not null && body.IsActiveAndEnabled ? body : null;
        ref readonly var box = ref Box;
        var center = box.Center;
        var min = center - box.AabbExtents;
        var max = center + box.AabbExtents;
        // Only bodies are swept: a collider without one is scenery that may be relocated at will.
        if (simBody is null || !HasPrevious) entry.From = center;
        else
        {
            entry.From = PreviousCenter;
            var back = PreviousCenter - center;
            min = Vector3.Min(min, min + back);
            max = Vector3.Max(max, max + back);
        }
        entry.Box = box;
        entry.Body = simBody;
        entry.Min = min;
        entry.Max = max;
        entry.Layer = _layer;
        entry.Id = Id;
        entry.Generation = Generation;
        entry.IsTrigger = IsTrigger;
        PreviousCenter = center;
        HasPrevious = true;
    }

    internal void StartSweepHere()
    {
        PreviousCenter = Box.Center;
        HasPrevious = true;
    }

    private static Rigidbody? FindBody(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsDestroyed: false } body) return body;
        }
        return null;
    }

    private bool _builtTrigger;
    private int _builtLayer;

    protected internal override bool CanBeReused => true;

    protected internal override void OnBuilt()
    {
        _builtTrigger = IsTrigger;
        _builtLayer = _layer;
    }

    protected internal override void ResetForReuse()
    {
        IsTrigger = _builtTrigger;
        _layer = _builtLayer;
        // A fresh number, as a fresh collider would get: the sweep orders ties by it.
        Id = 0;
        _bodyStamp = -1;
        ShapeChanged();
    }

    protected internal override void OnAddedToWorld() => World.Physics.UpdateRegistration(this);

    protected internal override void OnRemovedFromWorld() => World.Physics.UpdateRegistration(this);

    protected internal override void OnHierarchyActiveChanged(bool active) => World.Physics.UpdateRegistration(this);

    protected override void OnEnabledChanged()
    {
        if (IsAttached) World.Physics.UpdateRegistration(this);
    }
}
