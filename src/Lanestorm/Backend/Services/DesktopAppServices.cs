using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Services;
using Raylib_cs;

namespace Lanestorm.Backend.Services;

/// <summary>The game's requests to the desktop: quitting, the browser, the window, screenshots and rumble.</summary>
internal sealed class DesktopAppServices(Action quit, Screen screen, Log log) : IAppServices
{
    public bool KeepScreenOn { get; set; }
    public int ScreenWidth => screen.Width;
    public int ScreenHeight => screen.Height;

    /// <summary>A requested window size, applied by the runner between frames.</summary>
    public (int Width, int Height, bool Windowed)? PendingResolution { get; private set; }

    /// <summary>The file name asked for the next screenshot, taken after the next frame is drawn.</summary>
    public string? PendingScreenshot { get; private set; }

    public void Quit() => quit();

    public bool OpenAddress(string address) => AddressOpener.Open(address, log);

    public void SetResolution(int width, int height, bool windowed)
    {
        if (width < WindowSize.MinWidth || height < WindowSize.MinHeight || width > WindowSize.MaxSide || height > WindowSize.MaxSide)
        {
            log.Warning($"window: ignored a request for {width}x{height}.");
            return;
        }
        PendingResolution = (width, height, windowed);
    }

    public void CaptureScreenshot(string fileName)
    {
        // A plain name only: a path here could write outside the screenshot folder.
        var name = Path.GetFileName(fileName ?? "");
        if (name.Length == 0 || name.Length > MaxNameLength || name != fileName || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Any(char.IsControl) || name is "." or "..")
        {
            log.Warning($"screenshot: refused the file name '{Printable(fileName)}'.");
            return;
        }
        PendingScreenshot = name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png";
    }

    /// <summary>With ".png" added this stays under the 255 bytes a file name may have.</summary>
    private const int MaxNameLength = 120;

    /// <summary>Short and on one line, whatever the name held.</summary>
    private static string Printable(string? name) =>
        name is null ? "(none)" : new string(name.Take(MaxNameLength).Select(c => char.IsControl(c) ? '?' : c).ToArray());

    public string? TakePendingScreenshot()
    {
        var name = PendingScreenshot;
        PendingScreenshot = null;
        return name;
    }

    public (int Width, int Height, bool Windowed)? TakePendingResolution()
    {
        var r = PendingResolution;
        PendingResolution = null;
        return r;
    }

    /// <summary>
    /// Pulses the first gamepad's rumble. raylib's desktop (GLFW) build has no rumble and answers each
    /// call with a warning line, so its log is held back for the call: there it simply does nothing.
    /// </summary>
    public void Vibrate()
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetGamepadVibration(0, 0.6f, 0.6f, 0.15f);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
