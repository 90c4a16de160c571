namespace Lanestorm.Platform.Engine;

/// <summary>
/// The bookkeeping behind <see cref="Behaviour"/>'s hooks for one world: which behaviours have joined
/// the frame, which wait to join, which were made inside a build and wait for their creation hook,
/// and the rule that each hook runs once in its order (created, enabled, start, ..., disabled,
/// destroyed). A hook that throws is logged and the frame goes on.
/// </summary>
internal sealed class BehaviourLifecycle
{
    private readonly Log _log;

    public BehaviourLifecycle(Log log)
    {
        _log = log;
        _originShiftedHook = b => b.OnOriginShifted(_shiftDelta);
    }

    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _joining = new();
    private List<Behaviour> _awaitingCreation = new();
    // Lists of flushed batches, kept for the next build: a build a frame must not leave one behind.
    private readonly Stack<List<Behaviour>> _spareBatches = new();
    // A creation hook that builds (a coin group placing its coins) flushes a batch inside a flush: each
    // level of such nesting takes a spare list of its own.
    private const int NestedBuildsKept = 4;
    private int _buildDepth;

    private static readonly Action<Behaviour> CreatedHook = static b => b.OnCreated();
    private static readonly Action<Behaviour> EnabledHook = static b => b.OnEnabled();
    private static readonly Action<Behaviour> StartHook = static b => b.Start();
    private static readonly Action<Behaviour> UpdateHook = static b => b.Update();
    private static readonly Action<Behaviour> LateUpdateHook = static b => b.LateUpdate();
    private static readonly Action<Behaviour> DisabledHook = static b => b.OnDisabled();
    private static readonly Action<Behaviour> DestroyedHook = static b => b.OnDestroyed();
    private static readonly Action<Behaviour> PausedHook = static b => b.OnAppPaused(true);
    private static readonly Action<Behaviour> ResumedHook = static b => b.OnAppPaused(false);
    private static readonly Action<Behaviour> QuittingHook = static b => b.OnAppQuitting();
    private readonly Action<Behaviour> _originShiftedHook;
    private System.Numerics.Vector3 _shiftDelta;

    /// <summary>Every behaviour that has joined the frame, in joining order.</summary>
    public IReadOnlyList<Behaviour> Joined => _behaviours;

    /// <summary>Room for <paramref name="more"/> behaviours beyond those now, all joining in one frame, and a build of <paramref name="largestBuild"/>.</summary>
    public void Reserve(int more, int largestBuild)
    {
        _behaviours.EnsureCapacity(_behaviours.Count + _joining.Count + more);
        _joining.EnsureCapacity(_joining.Count + more);
        _awaitingCreation.EnsureCapacity(largestBuild);
        while (_spareBatches.Count < NestedBuildsKept) _spareBatches.Push(new List<Behaviour>(largestBuild));
        foreach (var batch in _spareBatches) batch.EnsureCapacity(largestBuild);
    }

    /// <summary>Inside a build, creation hooks wait until the whole tree exists.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth == 0) FlushCreation();
    }

    public void Added(Behaviour b)
    {
        _joining.Add(b);
        if (_buildDepth > 0) _awaitingCreation.Add(b);
        else if (b.Owner.ActiveInHierarchy) CreateAndEnable(b);
    }

    public void HierarchyActiveChanged(Behaviour b, bool active)
    {
        if (active)
        {
            if (!b.Created && _buildDepth > 0) return;
            CreateAndEnable(b);
        }
        else if (b.EnabledHookCalled)
        {
            Disable(b);
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        if (!b.IsAttached || b.IsDestroyed || !b.Created || !b.Owner.ActiveInHierarchy) return;
        if (b.Enabled && !b.EnabledHookCalled)
        {
            b.EnabledHookCalled = true;
            Call(b, EnabledHook);
        }
        else if (!b.Enabled && b.EnabledHookCalled)
        {
            Disable(b);
        }
    }

    /// <summary>Runs the disabled hook if the enabled one ran.</summary>
    public void Disable(Behaviour b)
    {
        if (!b.EnabledHookCalled) return;
        b.EnabledHookCalled = false;
        Call(b, DisabledHook);
    }

    /// <summary>Runs the destroyed hook of a behaviour that was created.</summary>
    public void Destroyed(Behaviour b)
    {
        if (b.Created) Call(b, DestroyedHook);
    }

    /// <summary>Behaviours made since the last frame join, and every active one that has not started starts.</summary>
    public void JoinAndStart()
    {
        if (_joining.Count > 0)
        {
            foreach (var b in _joining)
                if (!b.IsDestroyed) _behaviours.Add(b);
            _joining.Clear();
        }
        foreach (var b in _behaviours)
            if (!b.IsDestroyed && b.IsActiveAndEnabled) EnsureStarted(b);
    }

    public void Update()
    {
        foreach (var b in _behaviours)
            if (!b.IsDestroyed && b.IsActiveAndEnabled) { EnsureStarted(b); Call(b, UpdateHook); }
    }

    public void LateUpdate()
    {
        foreach (var b in _behaviours)
            if (!b.IsDestroyed && b.Started && b.IsActiveAndEnabled) Call(b, LateUpdateHook);
    }

    public void AppPaused(bool paused)
    {
        foreach (var b in _behaviours.ToArray()) Call(b, paused ? PausedHook : ResumedHook);
        foreach (var b in _joining.ToArray()) Call(b, paused ? PausedHook : ResumedHook);
    }

    public void AppQuitting()
    {
        foreach (var b in _behaviours.ToArray()) if (!b.IsDestroyed) Call(b, QuittingHook);
        foreach (var b in _joining.ToArray()) if (!b.IsDestroyed) Call(b, QuittingHook);
    }

    /// <summary>Behaviours made last frame have not joined yet but may already hold positions: they hear of a shift too.</summary>
    public void OriginShifted(System.Numerics.Vector3 delta)
    {
        // The delta goes through a field: a hook closing over it would be made anew for every behaviour.
        _shiftDelta = delta;
        foreach (var b in _behaviours) if (!b.IsDestroyed) Call(b, _originShiftedHook);
        foreach (var b in _joining) if (!b.IsDestroyed) Call(b, _originShiftedHook);
    }

    /// <summary>Forgets behaviours that have been destroyed.</summary>
    public void Compact()
    {
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _joining.RemoveAll(static b => b.IsDestroyed);
    }

    public void Call(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            // One broken behaviour must not stop the frame for everyone else.
            _log.Error($"{b.GetType().Name} on '{(b.IsAttached ? b.Owner.Name : "?")}' failed: {e}");
        }
    }

    private void EnsureStarted(Behaviour b)
    {
        if (b.Started) return;
        b.Started = true;
        Call(b, StartHook);
    }

    private void CreateAndEnable(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            Call(b, CreatedHook);
        }
        if (b.Enabled && !b.EnabledHookCalled && !b.IsDestroyed && b.Owner.ActiveInHierarchy)
        {
            b.EnabledHookCalled = true;
            Call(b, EnabledHook);
        }
    }

    private void FlushCreation()
    {
        var batch = _awaitingCreation;
        _awaitingCreation = _spareBatches.Count > 0 ? _spareBatches.Pop() : new List<Behaviour>();
        foreach (var b in batch)
            if (!b.Created && !b.IsDestroyed && b.Owner.ActiveInHierarchy) { b.Created = true; Call(b, CreatedHook); }
        foreach (var b in batch)
            if (b.Created && b.Enabled && !b.EnabledHookCalled && !b.IsDestroyed && b.Owner.ActiveInHierarchy)
            {
                b.EnabledHookCalled = true;
                Call(b, EnabledHook);
            }
        batch.Clear();
        _spareBatches.Push(batch);
    }
}
