using System.Runtime.InteropServices;

namespace Lanestorm.Backend;

/// <summary>
/// What the display's check found. A check that passed keeps its display connection until disposed:
/// closing it unloads the GL driver that the window is about to load again, and the close itself
/// takes a few milliseconds that the window need not wait for.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private readonly nint _x11;
    private nint _display;

    private DisplayCheck(string? problem, nint x11, nint display)
    {
        Problem = problem;
        _x11 = x11;
        _display = display;
    }

    /// <summary>Null when the display looks usable, else why not.</summary>
    public string? Problem { get; }

    public static DisplayCheck Failed(string problem) => new(problem, 0, 0);

    public static DisplayCheck Passed() => new(null, 0, 0);

    /// <summary>A passed check that still holds <paramref name="display"/>, opened through the X library <paramref name="x11"/>.</summary>
    public static DisplayCheck Holding(nint x11, nint display) => new(null, x11, display);

    /// <summary>Closes the held connection; call it on one thread, once the window is up (or will not be).</summary>
    public void Dispose()
    {
        if (_display == 0) return;
        if (NativeLibrary.TryGetExport(_x11, "XCloseDisplay", out var address)) ((delegate* unmanaged<nint, int>)address)(_display);
        _display = 0;
        NativeLibrary.Free(_x11);
    }
}
