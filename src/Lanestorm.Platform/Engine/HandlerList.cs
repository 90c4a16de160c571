namespace Lanestorm.Platform.Engine;

/// <summary>
/// The handlers of an event, raised as a multicast delegate would be (in the order they came, handlers
/// added during a raise wait for the next one, handlers removed during one still hear it), but kept in a
/// list: a delegate made anew at every subscription and unsubscription is garbage for objects that come
/// and go all the time.
/// </summary>
public sealed class HandlerList
{
    private readonly List<EventHandler> _handlers = new();
    // Places of handlers removed during a raise: they go once it is over, so the raise walks a steady list.
    private readonly List<int> _leaving = new();
    private int _raising;

    public int Count => _handlers.Count - _leaving.Count;

    /// <summary>Room for <paramref name="more"/> handlers beyond those now, for listeners that come out of pools.</summary>
    public void Reserve(int more) => _handlers.EnsureCapacity(_handlers.Count + more);

    public void Add(EventHandler? handler)
    {
        if (handler is not null) _handlers.Add(handler);
    }

    /// <summary>Removes the last subscription of <paramref name="handler"/>, as a delegate's removal does.</summary>
    public void Remove(EventHandler? handler)
    {
        if (handler is null) return;
        var i = LastIndexOf(handler);
        if (i < 0) return;
        if (_raising > 0) _leaving.Add(i);
        else _handlers.RemoveAt(i);
    }

    public void Raise(object? sender, EventArgs args)
    {
        var count = _handlers.Count;
        _raising++;
        try
        {
            for (var i = 0; i < count; i++) _handlers[i](sender, args);
        }
        finally
        {
            if (--_raising == 0 && _leaving.Count > 0)
            {
                _leaving.Sort();
                for (var i = _leaving.Count - 1; i >= 0; i--) _handlers.RemoveAt(_leaving[i]);
                _leaving.Clear();
            }
        }
    }

    private int LastIndexOf(EventHandler handler)
    {
        for (var i = _handlers.Count - 1; i >= 0; i--)
            if (_handlers[i].Equals(handler) && !_leaving.Contains(i)) return i;
        return -1;
    }
}
