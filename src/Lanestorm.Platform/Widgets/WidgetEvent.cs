using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// What a button does on click, press or release: delegates, so that find-references and renames
/// see every binding. Handlers run in the order added; one that throws is logged and the rest still run.
/// </summary>
public sealed class WidgetEvent
{
    private readonly List<Action> _handlers = new();
    // The handlers as they stood when a raise began, sized as handlers are bound (while a screen is
    // built), so a press makes no garbage. A raise within a raise copies into a rented array instead.
    private Action[] _snapshot = [];
    private bool _invoking;

    public int Count => _handlers.Count;

    public void Add(Action handler)
    {
        _handlers.Add(handler);
        if (_snapshot.Length < _handlers.Count) _snapshot = new Action[_handlers.Capacity];
    }

    public void Remove(Action handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    /// <summary>Binds a step of <paramref name="target"/>; it is skipped once the behaviour is gone.</summary>
    public void Add(Behaviour target, Action step) => Add(() =>
    {
        if (!target.IsDestroyed) step();
    });

    internal void Invoke(Log log)
    {
        if (_handlers.Count == 0) return;
        // The handlers as they stood: one may add or remove others.
        var count = _handlers.Count;
        var nested = _invoking;
        var snapshot = nested ? System.Buffers.ArrayPool<Action>.Shared.Rent(count) : _snapshot;
        _handlers.CopyTo(snapshot);
        _invoking = true;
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
            Array.Clear(snapshot, 0, count);
            if (nested) System.Buffers.ArrayPool<Action>.Shared.Return(snapshot);
            else _invoking = false;
        }
    }
}
