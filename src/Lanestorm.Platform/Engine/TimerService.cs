namespace Lanestorm.Platform.Engine;

/// <summary>Steps of behaviours run after a delay or repeatedly, on scaled time; each known by its handle, and by its method name.</summary>
public sealed class TimerService
{
    // A zero interval repeats once per frame, and a long hitch never replays more than this many times.
    private const int MaxCatchUp = 64;

    private readonly GameTime _time;
    private readonly Log _log;
    private readonly List<ScheduledCall> _calls = new();
    private readonly List<ScheduledCall> _due = new();
    // Records of finished steps, reused by the next ones: a timer a frame must not leave garbage.
    private readonly Stack<ScheduledCall> _free = new();
    private long _order;

    internal TimerService(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _calls.Count(c => !c.Cancelled);

    /// <summary>Room, and records, for <paramref name="more"/> steps waiting at once beyond those now.</summary>
    internal void Reserve(int more)
    {
        var calls = _calls.Count + more;
        _calls.EnsureCapacity(calls);
        _due.EnsureCapacity(calls);
        _free.EnsureCapacity(calls);
        while (_calls.Count + _free.Count < calls) _free.Push(new ScheduledCall());
    }

    /// <summary>The behaviours with a step still to run, once per step; for checks that nothing outlives its owner.</summary>
    public IEnumerable<Behaviour> PendingOwners()
    {
        foreach (var call in _calls)
            if (!call.Cancelled) yield return call.Target;
    }

    internal TimerHandle Schedule(Behaviour target, Action step, float delay, float interval)
    {
        // A step is the behaviour's own: its name is what CancelInvoke and IsInvoking go by.
        if (!ReferenceEquals(step.Target, target))
        {
            _log.Error($"{target.GetType().Name} can only schedule its own steps, not '{step.Method.Name}'.");
            return TimerHandle.None;
        }
        if (target.IsDestroyed) return TimerHandle.None;
        if (!float.IsFinite(delay) || delay < 0f) delay = 0f;
        var call = _free.Count > 0 ? _free.Pop() : new ScheduledCall();
        call.Start(target, step, _time.Time + delay, interval, _order++);
        _calls.Add(call);
        return new TimerHandle(call);
    }

    internal void Cancel(Behaviour target, string? step)
    {
        foreach (var call in _calls)
            if (call.Target == target && (step is null || call.Name == step)) call.Cancelled = true;
    }

    // By the step's name, as the name overload; the same delegate is the same name without asking
    // reflection for it, which makes garbage the first time each delegate is asked.
    internal void Cancel(Behaviour target, Action step)
    {
        foreach (var call in _calls)
            if (call.Target == target && SameStep(call, step)) call.Cancelled = true;
    }

    internal bool IsScheduled(Behaviour target, Action step)
    {
        foreach (var call in _calls)
            if (!call.Cancelled && call.Target == target && SameStep(call, step)) return true;
        return false;
    }

    private static bool SameStep(ScheduledCall call, Action step) => call.Step == step || call.Name == step.Method.Name;

    internal bool IsScheduled(Behaviour target, string? step)
    {
        foreach (var call in _calls)
            if (!call.Cancelled && call.Target == target && (step is null || call.Name == step)) return true;
        return false;
    }

    internal void CancelAllOf(Behaviour target) => Cancel(target, (string?)null);

    internal void RunDue()
    {
        var now = _time.Time;
        _due.Clear();
        foreach (var call in _calls)
            if (!call.Cancelled && call.Due <= now) _due.Add(call);
        if (_due.Count == 0) { Compact(); return; }
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var call in _due)
        {
            for (var i = 0; i < MaxCatchUp && !call.Cancelled && call.Due <= now; i++)
            {
                if (call.Target.IsDestroyed) { call.Cancelled = true; break; }
                if (call.Interval < 0f) call.Cancelled = true;
                else call.Due = call.Interval > 0f ? call.Due + call.Interval : now + 1e-9;
                try
                {
                    call.Step();
                }
                catch (Exception e)
                {
                    // One failing step must not stop the others due this frame.
                    _log.Error($"{call.Target.GetType().Name}.{call.Name} failed: {e}");
                }
            }
            if (!call.Cancelled && call.Due <= now) call.Due = now + Math.Max(call.Interval, 1e-9);
        }
        Compact();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.Target.IsDestroyed)
            {
                call.Release();
                _free.Push(call);
            }
            else _calls[kept++] = call;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }
}
