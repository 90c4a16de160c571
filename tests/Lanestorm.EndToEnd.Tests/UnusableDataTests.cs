/*
 * Plants something unusable where the data folder or settings.json should be, then runs a full
 * headless ride over it. The ride must still exit with 0 and print its summary, with one warning
 * that names the data path. The plants live under a root folder that the constructor creates and
 * Dispose removes.
 */
using System.Diagnostics;

namespace Lanestorm.EndToEnd.Tests;

/// <summary>The program starts and runs whatever the data folder or its settings path holds, warning once.</summary>
public sealed class UnusableDataTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "lanestorm-unusable-" + Guid.NewGuid().ToString("N"));

    public UnusableDataTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// The constructor has made the folder, so no check for it is needed.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("a file as the data folder")]
    [InlineData("a pipe as the settings file")]
    [InlineData("a link to a device as the settings file")]
    [InlineData("a folder as the settings file")]
    public void A_ride_starts_and_ends_with_one_warning(string planted)
    {
        // Only a path at this point: each case below decides what, if anything, a folder or a
        // file, stands there.
        var data = Path.Combine(_root, "data");
        switch (planted)
        {
            case "a file as the data folder":
                File.WriteAllText(data, "not a folder");
                break;
            case "a pipe as the settings file":
                Directory.CreateDirectory(data);
                // Opening a pipe for reading normally blocks until something opens it for writing,
                // and nothing does here. Waiting for mkfifo makes sure the pipe exists before the
                // program starts.
                using (var mkfifo = Process.Start("mkfifo", Path.Combine(data, "settings.json"))) mkfifo.WaitForExit();
                break;
            case "a link to a device as the settings file":
                Directory.CreateDirectory(data);
                // /dev/zero never reaches an end, so a plain read of the whole file would not
                // finish.
                File.CreateSymbolicLink(Path.Combine(data, "settings.json"), "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(Path.Combine(data, "settings.json"));
                break;
        }

        var run = BuiltProgram.Run("--headless", "--autopilot", "--scene", "2.CityLevel", "--frames", "600", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("\"scene\":\"2.CityLevel\"", run.Output);
        // The mega coin spawner's own diagnostic lines (one per drawn delay and per coin) are not about the data folder.
        var warning = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries),
            line => !line.Contains("Mega Coin", StringComparison.Ordinal));
        Assert.StartsWith("[warning]", warning);
        Assert.Contains(data, warning);
        // Catches a program that gets through in the end but first hangs for a while on the pipe
        // or the device.
        Assert.True(run.Wall < TimeSpan.FromSeconds(20), $"took {run.Wall.TotalSeconds:F1} s");
    }
}
