using System.Runtime.InteropServices;

namespace Lanestorm.Backend;

/// <summary>
/// Checks that a window can be opened before raylib tries: when it cannot, raylib may take the
/// process down with it instead of reporting the failure.
/// </summary>
internal static class DisplayProbe
{
    public const string HowToRun = "run with --headless, or start it on a desktop (or under a virtual display such as Xvfb)";

    /// <summary>Null when a display looks usable, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return "no display (DISPLAY is not set)";
        if (string.IsNullOrEmpty(x)) return null;
        return CanOpenX(x) switch
        {
            false => $"cannot open the display '{x}'",
            _ => null,
        };
    }

    // True or false when libX11 answered; null when it is not installed (then raylib gets to try).
    private static bool? CanOpenX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return null;
            unsafe
            {
                var handle = ((delegate* unmanaged<nint, nint>)open)(0);
                if (handle == 0) return false;
                ((delegate* unmanaged<nint, int>)close)(handle);
                return true;
            }
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
