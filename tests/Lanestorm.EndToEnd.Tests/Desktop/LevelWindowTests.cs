/*
 * Rides each level twice in a row on one data folder, to show that the tutorial count stored by
 * one launch is carried into the next. Each launch waits for its scene line, takes a screenshot by
 * key, checks its size and number of colours, then ends on a signal. Only after a clean exit is
 * the count read from the settings file.
 */
using System.Text.Json;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>The levels in a real window: drawn, ridden by the built-in rider, and their stored state kept.</summary>
public sealed class LevelWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    /// <summary>
    /// Shared by both launches of a case but not between levels, as xUnit builds a new instance for
    /// each; the count therefore starts afresh per level.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-level-").FullName;

    [SkippableTheory]
    [InlineData("2.CityLevel")]
    [InlineData("3.UrbanLevel")]
    public void A_level_rides_in_the_window_and_a_quit_signal_saves_the_tutorial_count(string scene)
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();

        for (var run = 1; run <= 2; run++)
        {
            // Disposed at the end of each pass, so the first program is gone before the second
            // opens the same folder.
            using var program = ProgramProcess.Start(["--scene", scene, "--autopilot", "--data-dir", _dataDir],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
            var opened = program.WaitForLine(l => l.Contains($"scene '{scene}'"), Patience);
            Assert.True(opened is not null, "level never opened:\n" + program.Transcript);
            // Without --seed each launch draws one and says which, so the ride can be repeated.
            Assert.Matches(@", seed -?\d+$", opened!.Trim());
            Thread.Sleep(2500);

            display.XDoTool("mousemove", "640", "360");
            display.XDoTool("key", "--delay", "120", "g");
            var saved = program.WaitForLine(ScreenshotLog.IsSaved, Patience);
            Assert.True(saved is not null, "no screenshot:\n" + program.Transcript);
            var (width, height, colours) = PngCheck.Inspect(ScreenshotLog.PathOf(saved!));
            Assert.Equal((1280, 720), (width, height));
            // Road, verges, sky, traffic and the bike: a real scene, not a cleared screen.
            Assert.True(colours > 200, $"screenshot looks flat: {colours} colours");

            program.Terminate();
            Assert.Equal(0, program.WaitForExit(Patience));
            Assert.DoesNotContain(program.Lines, l => l.Contains("[error]"));
            // Expects 1 after the first launch and 2 after the second; a count that was not kept
            // would give 1 again.
            Assert.Equal(run, TutorialCount());
        }
    }

    /// <summary>
    /// A missing file or key throws, which fails the test rather than passing for a count of zero.
    /// </summary>
    private int TutorialCount()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
        return json.RootElement.GetProperty("ints").GetProperty("KEY_TUTORIAL_SHOW_COUNT").GetInt32();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
