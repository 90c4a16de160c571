using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Physics;

/// <summary>
/// Moves bodies and reports contacts, once per frame. A step integrates every simulated body, sweeps
/// every collider that has a body from its pose at the previous step to its pose now, finds touching
/// pairs (sort and sweep along z, then oriented-box tests) and reports the pairs that began or ended.
/// Bodies are never pushed apart.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly BroadPhase _broadPhase = new();
    private readonly ContactTracker _contacts = new();
    private readonly List<Collider> _fresh = new();
    // Bit b of entry a: layers a and b never meet. Kept symmetric.
    private readonly uint[] _ignoredLayers = new uint[MaxLayer + 1];
    private int _nextColliderId;
    private long _step;

    public const int MaxLayer = 31;

    public PhysicsWorld(World world) => World = world;

    public World World { get; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders that currently take part (enabled, on active objects).</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Pairs in contact as of the last step.</summary>
    public int ContactCount => _contacts.PairCount;

    /// <summary>
    /// Room for <paramref name="colliders"/> more colliders and <paramref name="bodies"/> more bodies taking
    /// part at once, and for the contacts they may make, so that a level that knows what it can hold
    /// never grows a list in the middle of a ride.
    /// </summary>
    public void Reserve(int colliders, int bodies)
    {
        _bodies.EnsureCapacity(_bodies.Count + bodies);
        _broadPhase.Reserve(colliders);
        _fresh.EnsureCapacity(_broadPhase.Count + colliders);
        _contacts.Reserve(colliders);
    }

    /// <summary>Bumped whenever a body comes or goes or an object changes parent, so colliders find their body again.</summary>
    internal int AttachStamp { get; private set; }

    /// <summary>
    /// Colliders on layers <paramref name="a"/> and <paramref name="b"/> never touch (or touch again, with
    /// <paramref name="ignore"/> false): their pairs are skipped before the box test, and a pair already
    /// touching ends at the next step as if the two had parted. Raycasts see every layer.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (_ignoredLayers[a] & (1u << b)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > MaxLayer) throw new ArgumentOutOfRangeException(name, layer, $"A layer is 0 to {MaxLayer}.");
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>, trigger volumes included.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (!(maxDistance >= 0f) || !(length > 0f) || !float.IsFinite(length)) return false;
        var direction = ray.Direction / length;
        var best = maxDistance;
        Collider? found = null;
        var normal = Vector3.Zero;
        foreach (ref readonly var e in _broadPhase.Entries)
        {
            var c = e.Collider;
            if (!c.Registered || c.IsDestroyPending) continue;
            if (!c.Box.Raycast(ray.Origin, direction, best, out var d, out var n)) continue;
            best = d;
            normal = n;
            found = c;
        }
        if (found is null) return false;
        hit = new RaycastHit(found, ray.Origin + direction * best, normal, best);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit) => Raycast(ray, float.PositiveInfinity, out hit);

    /// <summary>The scene moved by <paramref name="delta"/>: last step's poses move with it, so nothing seems to have travelled.</summary>
    internal void ShiftOrigin(Vector3 delta)
    {
        foreach (ref readonly var e in _broadPhase.Entries)
            if (e.Collider is { HasPrevious: true } c && World.MovesWithOrigin(c.Owner)) c.PreviousCenter += delta;
    }

    internal void Step(float deltaTime)
    {
        _step++;
        // A collider that joined since the last step starts its sweep where it stands now, before this
        // step's motion: placing a new object is not a move, its first motion is.
        foreach (var c in _fresh)
            if (c.Registered && !c.HasPrevious) c.StartSweepHere();
        _fresh.Clear();
        var gravity = Gravity;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsActiveAndEnabled) body.Integrate(deltaTime, gravity);
        }

        _broadPhase.Compact();
        var entries = _broadPhase.Entries;
        for (var i = 0; i < entries.Length; i++) entries[i].Collider.PrepareStep(ref entries[i]);
        _broadPhase.Sort();
        FindContacts(entries);
        _contacts.EndStep(_step);
        _contacts.Deliver(World);
    }

    private void FindContacts(Span<SweepEntry> items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var a = ref items[i];
            var aBody = a.Body;
            var aMin = a.Min;
            var aMax = a.Max;
            var aIgnores = _ignoredLayers[a.Layer];
            for (var j = i + 1; j < items.Length; j++)
            {
                ref readonly var b = ref items[j];
                if (b.Min.Z > aMax.Z) break;
                var bBody = b.Body;
                // Scenery never meets scenery, and the parts of one body never meet each other.
                if (aBody is null ? bBody is null : aBody == bBody) continue;
                if ((aIgnores & (1u << b.Layer)) != 0) continue;
                if (b.Min.X > aMax.X || b.Max.X < aMin.X || b.Min.Y > aMax.Y || b.Max.Y < aMin.Y) continue;
                if (OrientedBox.SweptOverlap(a.Box, a.From, b.Box, b.From)) _contacts.Touch(a, b, _step);
            }
        }
    }

    internal void UpdateRegistration(Collider c)
    {
        var counts = c.IsActiveAndEnabled && !c.Owner.IsDestroyed;
        if (counts == c.Registered) return;
        if (counts)
        {
            if (c.Id == 0) c.Id = ++_nextColliderId;
            c.Registered = true;
            c.Generation++;
            c.HasPrevious = false;
            _fresh.Add(c);
            _broadPhase.Add(c);
            ColliderCount++;
        }
        else
        {
            // Its pairs go stale through the flag and are dropped at the next step without a report.
            c.Registered = false;
            _broadPhase.MarkLeaver();
            ColliderCount--;
        }
    }

    internal void AddBody(Rigidbody body)
    {
        body.SimIndex = _bodies.Count;
        _bodies.Add(body);
        AttachStamp++;
    }

    internal void RemoveBody(Rigidbody body)
    {
        var index = body.SimIndex;
        if (index < 0) return;
        var last = _bodies[^1];
        _bodies[index] = last;
        last.SimIndex = index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.SimIndex = -1;
        AttachStamp++;
    }

    internal void OnHierarchyChanged() => AttachStamp++;
}
