namespace Lanestorm.Platform.Services;

/// <summary>What the game asks of the program around it.</summary>
public interface IAppServices
{
    /// <summary>Ends the program after the current frame.</summary>
    void Quit();

    /// <summary>
    /// Opens an http or https address in the system browser. Anything <see cref="AddressPolicy"/>
    /// refuses is not opened; the result says whether it was handed to the browser.
    /// </summary>
    bool OpenAddress(string address);

    /// <summary>Never let the display dim or lock while the game runs.</summary>
    bool KeepScreenOn { get; set; }

    /// <summary>The drawable size in pixels now.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Asks for a window (or full screen) of that size; it may apply from the next frame.</summary>
    void SetResolution(int width, int height, bool windowed);

    /// <summary>
    /// Saves the next drawn frame as a PNG in the screenshot folder, named <paramref name="nameOf"/>(n) for
    /// the first n from <paramref name="firstNumber"/> up whose file does not exist yet, so no picture is
    /// ever written over. The job knows its number at once; <paramref name="done"/> runs on the game's
    /// thread once the file is complete or has failed (a failed one leaves no file).
    /// </summary>
    ScreenshotJob CaptureScreenshot(Func<int, string> nameOf, int firstNumber, Action<ScreenshotJob>? done = null);

    /// <summary>One short vibration pulse, where the hardware has one.</summary>
    void Vibrate();
}
