using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>
/// A step called by name on every behaviour of an object that has it, resolved once on first use
/// so that per-frame updates neither look methods up nor box their argument.
/// </summary>
internal sealed class NamedSteps(SceneObject target, string step)
{
    private Action<float>[]? _updates;
    private Behaviour[]? _ends;

    public SceneObject Target { get; } = target;
    public string Step { get; } = step;

    public void CallWithValue(float value, Log log)
    {
        _updates ??= ResolveUpdates(log);
        foreach (var update in _updates)
        {
            try { update(value); }
            catch (Exception e) { log.Error($"Tween step '{Step}' on '{Target.Name}' failed: {e}"); }
        }
    }

    public void Call(Log log)
    {
        _ends ??= ResolveEnds(log);
        foreach (var b in _ends)
            if (!b.IsDestroyed) MethodCache.TryInvoke(b, Step, log);
    }

    private Action<float>[] ResolveUpdates(Log log)
    {
        var found = new List<Action<float>>();
        foreach (var c in Target.Components)
            if (c is Behaviour b && !b.IsDestroyed && MethodCache.FloatStep(b, Step) is { } call) found.Add(call);
        if (found.Count == 0) log.Error($"'{Target.Name}' has no step '{Step}(float)' for its tween.");
        return found.ToArray();
    }

    private Behaviour[] ResolveEnds(Log log)
    {
        var found = new List<Behaviour>();
        foreach (var c in Target.Components)
            if (c is Behaviour b && !b.IsDestroyed && MethodCache.Find(b.GetType(), Step, publicOnly: false) is not null) found.Add(b);
        if (found.Count == 0) log.Error($"'{Target.Name}' has no step '{Step}()' for its tween.");
        return found.ToArray();
    }
}
