namespace Lanestorm.Platform.Input;

/// <summary>
/// The binding table: for each action the keys, pad buttons and pointer buttons that work it. An action
/// is held while any of its bindings is, goes down when any binding does and up when the last one held lets go. The lists handed out
/// are live, so a widget given one follows a rebinding at once.
/// </summary>
public sealed class ActionMap<TAction> where TAction : struct, Enum
{
    private readonly Dictionary<TAction, List<InputBinding>> _bindings = new();

    public ActionMap<TAction> Bind(TAction action, params InputBinding[] bindings)
    {
        List(action).AddRange(bindings);
        return this;
    }

    /// <summary>Replaces what works <paramref name="action"/>.</summary>
    public void Rebind(TAction action, params InputBinding[] bindings)
    {
        var list = List(action);
        list.Clear();
        list.AddRange(bindings);
    }

    public IReadOnlyList<InputBinding> Bindings(TAction action) => List(action);

    public bool IsHeld(IInputDevice input, TAction action)
    {
        foreach (var b in List(action))
            if (b.IsHeld(input)) return true;
        return false;
    }

    public bool WentDown(IInputDevice input, TAction action)
    {
        foreach (var b in List(action))
            if (b.WentDown(input)) return true;
        return false;
    }

    /// <summary>How often the action went down since the last frame: a key's quick taps within one frame count apart.</summary>
    public int Presses(IInputDevice input, TAction action)
    {
        var presses = 0;
        foreach (var b in List(action))
            presses += b.Source == InputSource.Key ? input.GetKeyPresses((Key)b.Code) : b.WentDown(input) ? 1 : 0;
        return presses;
    }

    /// <summary>The last binding held let go this frame.</summary>
    public bool WentUp(IInputDevice input, TAction action)
    {
        var up = false;
        foreach (var b in List(action))
        {
            if (b.IsHeld(input)) return false;
            up |= b.WentUp(input);
        }
        return up;
    }

    private List<InputBinding> List(TAction action)
    {
        if (!_bindings.TryGetValue(action, out var list)) _bindings[action] = list = new List<InputBinding>();
        return list;
    }
}
