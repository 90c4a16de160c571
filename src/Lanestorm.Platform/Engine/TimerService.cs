namespace Lanestorm.Platform.Engine;

/// <summary>Named steps of behaviours run after a delay or repeatedly, on scaled time.</summary>
public sealed class TimerService
{
    // A zero interval repeats once per frame, and a long hitch never replays more than this many times.
    private const int MaxCatchUp = 64;

    private readonly GameTime _time;
    private readonly Log _log;
    private readonly List<ScheduledCall> _calls = new();
    private readonly List<ScheduledCall> _due = new();
    private long _order;

    internal TimerService(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _calls.Count(c => !c.Cancelled);

    internal void Schedule(Behaviour target, string step, float delay, float interval)
    {
        if (MethodCache.Find(target.GetType(), step, publicOnly: false) is null)
        {
            _log.Error($"{target.GetType().Name} has no step named '{step}' to schedule.");
            return;
        }
        if (target.IsDestroyed) return;
        if (!float.IsFinite(delay) || delay < 0f) delay = 0f;
        _calls.Add(new ScheduledCall(target, step, _time.Time + delay, interval, _order++));
    }

    internal void Cancel(Behaviour target, string? step)
    {
        foreach (var call in _calls)
            if (call.Target == target && (step is null || call.Step == step)) call.Cancelled = true;
    }

    internal bool IsScheduled(Behaviour target, string? step)
    {
        foreach (var call in _calls)
            if (!call.Cancelled && call.Target == target && (step is null || call.Step == step)) return true;
        return false;
    }

    internal void CancelAllOf(Behaviour target) => Cancel(target, null);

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
                MethodCache.TryInvoke(call.Target, call.Step, _log);
            }
            if (!call.Cancelled && call.Due <= now) call.Due = now + Math.Max(call.Interval, 1e-9);
        }
        Compact();
    }

    private void Compact() => _calls.RemoveAll(static c => c.Cancelled || c.Target.IsDestroyed);
}
