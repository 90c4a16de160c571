using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// What a button does on click, press or release: delegates, or public parameterless methods of
/// behaviours bound by name. Handlers run in the order added; one that throws is logged and the rest
/// still run.
/// </summary>
public sealed class WidgetEvent
{
    private readonly List<Action> _handlers = new();

    public int Count => _handlers.Count;

    public void Add(Action handler) => _handlers.Add(handler);

    public void Remove(Action handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    /// <summary>Binds the public parameterless method <paramref name="method"/> of <paramref name="target"/>; a name it lacks is a mistake in the layout and throws.</summary>
    public void Add(Behaviour target, string method)
    {
        if (MethodCache.Find(target.GetType(), method, publicOnly: true) is null)
            throw new ArgumentException($"{target.GetType().Name} has no public method '{method}()' to bind.", nameof(method));
        _handlers.Add(() =>
        {
            if (!target.IsDestroyed) MethodCache.TryInvokePublic(target, method, target.World.Log);
        });
    }

    /// <summary>Binds a method by name on every behaviour of an object that has it, as a message.</summary>
    public void Add(SceneObject target, string method) => _handlers.Add(() =>
    {
        if (!target.IsDestroyed) target.SendMessage(method);
    });

    internal void Invoke(Log log)
    {
        if (_handlers.Count == 0) return;
        foreach (var handler in _handlers.ToArray())
        {
            try { handler(); }
            catch (Exception e) { log.Error($"Widget handler failed: {e}"); }
        }
    }
}
