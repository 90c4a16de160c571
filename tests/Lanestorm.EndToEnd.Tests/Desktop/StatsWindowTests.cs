using System.Text.Json;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>The frame-time figures of a real window: the F3 overlay and the <c>--stats</c> line on exit.</summary>
public sealed class StatsWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-stats-").FullName;

    [SkippableFact]
    public void F3_shows_the_overlay_and_stats_prints_the_run_on_exit()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        using var program = ProgramProcess.Start(["--scene", "sandbox", "--data-dir", _dataDir, "--stats"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(program.WaitForLine(l => l.Contains("window: 1280x720"), Patience) is not null, "window never opened:\n" + program.Transcript);
        // Past the first second, which the figures leave out as loading.
        Thread.Sleep(2500);

        display.XDoTool("mousemove", "640", "360");
        var plain = Screenshot(display, program, 1);
        display.XDoTool("key", "--delay", "120", "F3");
        var overlaid = Screenshot(display, program, 2);
        // The overlay's dark panel and white text sit in the top-left corner, over whatever the scene drew there.
        var corner = (0.01f, 0.02f, 0.3f, 0.12f);
        Assert.True(PngCheck.CountNear(overlaid, corner, (255, 255, 255), 30) > PngCheck.CountNear(plain, corner, (255, 255, 255), 30) + 200,
            "no overlay text after F3");

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));
        var json = program.Lines.Last(l => l.StartsWith('{'));
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        double Get(string name) => r.GetProperty(name).GetDouble();
        Assert.True(Get("frames_measured") > 30, json);
        Assert.True(Get("frames") > Get("frames_measured"), "the loading second should be left out: " + json);
        Assert.True(Get("median_ms") <= Get("p99_ms") && Get("p99_ms") <= Get("worst_1pct_mean_ms") + 0.01 && Get("worst_1pct_mean_ms") <= Get("max_ms") + 0.01, json);
        // The default cap of 60 holds the rate down; a busy machine may only bring it lower.
        Assert.True(Get("median_fps") <= 70 && Math.Abs(Get("median_fps") - 1000 / Get("median_ms")) <= 0.06, json);
        // However slow a busy machine makes the frames, the measured ones fill the time from the first frame
        // to the exit, less the loading second, by the test's own clock: the median times the count is
        // near that (below it, as stalls lift the mean over the median).
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        var ran = now - Get("first_frame_unix_s");
        Assert.InRange(Get("frames_measured") * Get("median_ms") / 1000, 0.2 * (ran - 1), ran);
        Assert.True(Get("draw_calls_max") >= 1, json);
        Assert.True(Get("cpu_seconds") > 0 && Get("cores") > 0 && Get("peak_rss_mib") > 20, json);
        var launched = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        Assert.InRange(Get("first_frame_unix_s"), launched - 120, launched);
        Assert.Equal(-1, Get("menu_unix_s"));
        // The three keys pressed (g, F3, g) each mark one frame, with the two frame ends before it and its own.
        var keyFrames = r.GetProperty("key_frames").EnumerateArray().Select(f => f.EnumerateArray().Select(t => t.GetInt64()).ToArray()).ToList();
        Assert.Equal(3, keyFrames.Count);
        Assert.All(keyFrames, f => Assert.True(f[0] < f[1] && f[1] < f[2], json));
        // Three frames, one after another (on a slow machine the next may follow at once).
        Assert.True(keyFrames[1][1] >= keyFrames[0][2] && keyFrames[2][1] >= keyFrames[1][2], json);
    }

    private static string Screenshot(VirtualDisplay display, ProgramProcess program, int count)
    {
        display.XDoTool("key", "--delay", "120", "g");
        Assert.True(SpinWait.SpinUntil(() => program.Lines.Count(ScreenshotLog.IsSaved) >= count, Patience), "no screenshot:\n" + program.Transcript);
        return ScreenshotLog.PathOf(program.Lines.Where(ScreenshotLog.IsSaved).ElementAt(count - 1));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
