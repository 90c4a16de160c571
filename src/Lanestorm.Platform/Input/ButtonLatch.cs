namespace Lanestorm.Platform.Input;

/// <summary>
/// Button states latched once a frame, with the edges against the frame before: every device keeps its
/// keys, pointer buttons and pad buttons in one of these, so "went down" means the same everywhere.
/// </summary>
public sealed class ButtonLatch(int count)
{
    private readonly bool[] _now = new bool[count];
    private readonly bool[] _last = new bool[count];

    public int Count => _now.Length;

    /// <summary>Starts a frame: what was down becomes the frame before; set this frame's states after.</summary>
    public void Next() => Array.Copy(_now, _last, _now.Length);

    public void Set(int index, bool down)
    {
        if ((uint)index < (uint)_now.Length) _now[index] = down;
    }

    /// <summary>Everything up this frame (a device that went away).</summary>
    public void Clear() => Array.Clear(_now);

    public bool IsHeld(int index) => (uint)index < (uint)_now.Length && _now[index];

    /// <summary>Down in the frame before this one.</summary>
    public bool WasHeld(int index) => (uint)index < (uint)_last.Length && _last[index];

    public bool WentDown(int index) => (uint)index < (uint)_now.Length && _now[index] && !_last[index];

    public bool WentUp(int index) => (uint)index < (uint)_now.Length && !_now[index] && _last[index];
}
