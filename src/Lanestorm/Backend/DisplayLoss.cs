using System.Runtime.InteropServices;

namespace Lanestorm.Backend;

/// <summary>
/// A display connection that breaks (the X server gone, the session ended) makes Xlib end the process
/// from inside the window library, with no way back to the frame loop. Xlib calls this handler first,
/// so what must be kept is kept there; the process then ends with Xlib's exit code 1.
/// </summary>
internal static unsafe class DisplayLoss
{
    // Xlib's handler takes no user data, so the one action lives here; set once per process, by the window.
    private static Action? _onLost;
    private static int _fired;

    /// <summary>Runs <paramref name="onLost"/> (once) if the display connection breaks. False where there is no Xlib.</summary>
    public static bool Install(Action onLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) || !NativeLibrary.TryGetExport(lib, "XSetIOErrorHandler", out var set)) return false;
        _onLost = onLost;
        ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)set)(&OnIOError);
        // The library stays loaded: the handler must outlive this call.
        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnIOError(nint display)
    {
        if (Interlocked.Exchange(ref _fired, 1) == 0)
        {
            try
            {
                _onLost?.Invoke();
            }
            catch (Exception)
            {
                // Nothing may escape into Xlib; the process ends right after this anyway.
            }
        }
        return 0;
    }
}
