using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Services;
using Raylib_cs;

namespace Lanestorm.Backend.Services;

/// <summary>The game's requests to the desktop: quitting, the browser, the window, screenshots and rumble.</summary>
internal sealed class DesktopAppServices(Action quit, Screen screen, Log log, ScreenCapture capture) : IAppServices
{
    public bool KeepScreenOn { get; set; }
    public int ScreenWidth => screen.Width;
    public int ScreenHeight => screen.Height;

    /// <summary>A requested window size, applied by the runner between frames.</summary>
    public (int Width, int Height, bool Windowed)? PendingResolution { get; private set; }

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

    public ScreenshotJob CaptureScreenshot(Func<int, string> nameOf, int firstNumber, Action<ScreenshotJob>? done = null) =>
        capture.Request(nameOf, firstNumber, done);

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
