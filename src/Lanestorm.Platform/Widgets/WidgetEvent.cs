using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// What a button does on click, press or release: delegates, so that find-references and renames
/// see every binding. Handlers run in the order added; one that throws is logged and the rest still run.
/// </summary>
public sealed class WidgetEvent
{
    private readonly List<Action> _handlers = new();

    public int Count => _handlers.Count;

    public void Add(Action handler) => _handlers.Add(handler);

    public void Remove(Action handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    /// <summary>Binds a step of <paramref name="target"/>; it is skipped once the behaviour is gone.</summary>
    public void Add(Behaviour target, Action step) => _handlers.Add(() =>
    {
        if (!target.IsDestroyed) step();
    });

    internal void Invoke(Log log)
    {
        if (_handlers.Count == 0) return;
        // The handlers as they stood: one may add or remove others. A rented copy, so a press makes no garbage.
        var count = _handlers.Count;
        var snapshot = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        _handlers.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try { snapshot[i](); }
                catch (Exception e) { log.Error($"Widget handler failed: {e}"); }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Action>.Shared.Return(snapshot, clearArray: true);
        }
    }
}
