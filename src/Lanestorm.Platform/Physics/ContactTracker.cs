using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Physics;

/// <summary>
/// Remembers which pairs touched at the last step, turns changes into enter and exit reports and
/// delivers them once detection is over, so report handlers never see a half-finished step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, ContactPair> _byKey = new(PairKeyComparer.Instance);
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _spare = new();
    private readonly List<ContactEvent> _exits = new();
    private readonly List<ContactEvent> _enters = new();
    private readonly Action<Behaviour> _triggerEnter;
    private readonly Action<Behaviour> _triggerExit;
    private readonly Action<Behaviour> _collisionEnter;
    private Collider? _other;
    private Collision? _collision;

    public ContactTracker()
    {
        _triggerEnter = b => b.OnTriggerEnter(_other!);
        _triggerExit = b => b.OnTriggerExit(_other!);
        _collisionEnter = b => b.OnCollisionEnter(_collision!);
    }

    public int PairCount => _pairs.Count;

    /// <summary>Room for <paramref name="more"/> pairs touching at once beyond those now: records, table and report lists.</summary>
    public void Reserve(int more)
    {
        var pairs = _pairs.Count + more;
        _pairs.EnsureCapacity(pairs);
        _byKey.EnsureCapacity(pairs);
        _spare.EnsureCapacity(pairs);
        _exits.EnsureCapacity(pairs);
        _enters.EnsureCapacity(pairs);
        while (_pairs.Count + _spare.Count < pairs) _spare.Push(new ContactPair());
    }

    /// <summary>
    /// The pair touches at <paramref name="step"/>. Read from the sweep's entries: every collider in the
    /// sweep is registered, so a kept pair is stale only when either side's generation has moved on.
    /// </summary>
    public void Touch(in SweepEntry first, in SweepEntry second, long step)
    {
        var swap = first.Id > second.Id;
        ref readonly var a = ref swap ? ref second : ref first;
        ref readonly var b = ref swap ? ref first : ref second;
        var key = ((long)a.Id << 32) | (uint)b.Id;
        var isTrigger = a.IsTrigger || b.IsTrigger;
        if (_byKey.TryGetValue(key, out var pair))
        {
            if (pair.GenerationA != a.Generation || pair.GenerationB != b.Generation)
            {
                pair.Set(a.Collider, b.Collider, isTrigger);
                Began(pair);
            }
            else if (pair.IsTrigger != isTrigger)
            {
                // A side switched between solid and trigger while touching: the old contact ends, a new one begins.
                if (pair.IsTrigger) _exits.Add(ContactEvent.Of(pair, ContactKind.TriggerExit));
                pair.IsTrigger = isTrigger;
                Began(pair);
            }
        }
        else
        {
            pair = _spare.Count > 0 ? _spare.Pop() : new ContactPair();
            pair.Set(a.Collider, b.Collider, isTrigger);
            pair.Key = key;
            pair.Index = _pairs.Count;
            _pairs.Add(pair);
            _byKey.Add(key, pair);
            Began(pair);
        }
        pair.LastStep = step;
    }

    /// <summary>Pairs not touched at <paramref name="step"/> have ended; gone colliders end theirs silently.</summary>
    public void EndStep(long step)
    {
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            if (pair.LastStep == step) continue;
            if (pair.IsTrigger && !pair.IsStale) _exits.Add(ContactEvent.Of(pair, ContactKind.TriggerExit));
            Drop(pair);
        }
    }

    public void Deliver(World world)
    {
        // Exits first, so leaving one volume and entering the next arrive in that order.
        for (var i = 0; i < _exits.Count; i++) Deliver(world, _exits[i]);
        for (var i = 0; i < _enters.Count; i++) Deliver(world, _enters[i]);
        _exits.Clear();
        _enters.Clear();
        _other = null;
        _collision = null;
    }

    private void Began(ContactPair pair) =>
        _enters.Add(ContactEvent.Of(pair, pair.IsTrigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter));

    private void Drop(ContactPair pair)
    {
        var last = _pairs[^1];
        _pairs[pair.Index] = last;
        last.Index = pair.Index;
        _pairs.RemoveAt(_pairs.Count - 1);
        _byKey.Remove(pair.Key);
        pair.A = null!;
        pair.B = null!;
        _spare.Push(pair);
    }

    private void Deliver(World world, in ContactEvent e)
    {
        // An earlier handler in this step may have removed or switched off either side.
        if (!e.StillValid) return;
        var hook = e.Kind switch
        {
            ContactKind.TriggerEnter => _triggerEnter,
            ContactKind.TriggerExit => _triggerExit,
            _ => _collisionEnter,
        };
        Report(world, e.A, e.B, hook, e.Kind);
        Report(world, e.B, e.A, hook, e.Kind);
    }

    private void Report(World world, Collider self, Collider other, Action<Behaviour> hook, ContactKind kind)
    {
        _other = other;
        _collision = kind == ContactKind.CollisionEnter ? other.AsCollision : null;
        var owner = self.Owner;
        ReportTo(world, owner, hook);
        var body = self.AttachedRigidbody;
        if (body is not null && body.Owner != owner) ReportTo(world, body.Owner, hook);
    }

    private static void ReportTo(World world, SceneObject target, Action<Behaviour> hook)
    {
        var components = target.Components;
        // Behaviours added by a handler join later; they did not see this contact begin.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
            if (components[i] is Behaviour { IsDestroyed: false } b) world.CallHook(b, hook);
    }
}
