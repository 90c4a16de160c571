using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Services;

/// <summary>Does nothing outside the process; records every request so tests can check it.</summary>
public sealed class HeadlessAppServices(Screen? screen = null) : IAppServices
{
    private readonly Screen _screen = screen ?? new Screen();
    private readonly List<Uri> _opened = new();
    private readonly List<string> _refused = new();
    private readonly List<string> _screenshots = new();
    private readonly List<(int Width, int Height, bool Windowed)> _resolutions = new();

    public bool QuitRequested { get; private set; }
    public bool KeepScreenOn { get; set; }
    public int Vibrations { get; private set; }
    public IReadOnlyList<Uri> OpenedAddresses => _opened;
    public IReadOnlyList<string> RefusedAddresses => _refused;
    public IReadOnlyList<string> Screenshots => _screenshots;
    public IReadOnlyList<(int Width, int Height, bool Windowed)> Resolutions => _resolutions;

    public int ScreenWidth => _screen.Width;
    public int ScreenHeight => _screen.Height;

    public void Quit() => QuitRequested = true;

    public bool OpenAddress(string address)
    {
        if (!AddressPolicy.TryValidate(address, out var uri, out _)) { _refused.Add(address); return false; }
        _opened.Add(uri!);
        return true;
    }

    /// <summary>Takes effect at once: the screen reports the new size.</summary>
    public void SetResolution(int width, int height, bool windowed)
    {
        _resolutions.Add((width, height, windowed));
        if (width <= 0 || height <= 0) return;
        _screen.Width = width;
        _screen.Height = height;
    }

    /// <summary>Records the picture as saved under its name at once; names already recorded count as taken.</summary>
    public ScreenshotJob CaptureScreenshot(Func<int, string> nameOf, int firstNumber, Action<ScreenshotJob>? done = null)
    {
        var number = firstNumber;
        // Past the last number the count starts again from 0, still moving past every picture taken.
        for (var tries = 0; tries < 100_000 && _screenshots.Contains(nameOf(number)); tries++) number = number == int.MaxValue ? 0 : number + 1;
        var job = new ScreenshotJob(number, nameOf(number), done);
        _screenshots.Add(job.FileName);
        job.Succeed(job.FileName);
        return job;
    }

    public void Vibrate() => Vibrations++;
}
