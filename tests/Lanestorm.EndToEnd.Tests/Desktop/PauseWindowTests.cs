namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>Escape in a real window: the ride stops still under the pause screen, and rides on after.</summary>
public sealed class PauseWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-pause-").FullName;

    [SkippableTheory]
    [InlineData(false)]
    // A tap quicker than a frame (xdotool's own 12 ms): up again before the frame looks, it must still count.
    [InlineData(true)]
    public void Escape_freezes_the_ride_under_the_pause_screen_and_escape_again_rides_on(bool quickTap)
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        // Past the tutorial runs: its hint sways on real time, so it would move under the pause screen too.
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"), """{ "ints": { "KEY_TUTORIAL_SHOW_COUNT": 3 }, "floats": {} }""");
        using var display = VirtualDisplay.Start();
        using var program = ProgramProcess.Start(["--scene", "3.UrbanLevel", "--seed", "4", "--data-dir", _dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(program.WaitForLine(l => l.Contains("scene '3.UrbanLevel'"), Patience) is not null, "level never opened:\n" + program.Transcript);
        Thread.Sleep(1500);
        display.XDoTool("mousemove", "640", "360");

        // Pictures are taken until two in a row agree (or differ): a busy machine may take a while to show the pause.
        Escape(display, quickTap);
        var paused = CaptureUntil(display, program, same: true);
        Assert.True(paused is not null, "the paused ride still moves");

        Escape(display, quickTap);
        var riding = CaptureUntil(display, program, same: false);
        Assert.True(riding is not null, "the ride did not resume");
        Assert.False(Bytes(paused[1]).SequenceEqual(Bytes(riding[0])), "the pause screen never showed");

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));
        Assert.DoesNotContain(program.Lines, l => l.Contains("[error]"));
    }

    /// <summary>Two pictures in a row that are the same (or differ), within a few tries; null when none were.</summary>
    private static string[]? CaptureUntil(VirtualDisplay display, ProgramProcess program, bool same)
    {
        var previous = Capture(display, program);
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var next = Capture(display, program);
            if (Bytes(previous).SequenceEqual(Bytes(next)) == same) return [previous, next];
            previous = next;
        }
        return null;
    }

    private static void Escape(VirtualDisplay display, bool quickTap)
    {
        if (quickTap) display.XDoTool("key", "Escape");
        else Press(display, "Escape");
    }

    // A held key, so that the frame loop sees it go down whatever its frame rate.
    private static void Press(VirtualDisplay display, string key)
    {
        display.XDoTool("keydown", key);
        Thread.Sleep(150);
        display.XDoTool("keyup", key);
    }

    private static string Capture(VirtualDisplay display, ProgramProcess program)
    {
        var before = program.Lines.Count(ScreenshotLog.IsSaved);
        Thread.Sleep(400);
        Press(display, "g");
        Assert.True(program.WaitForLine(l => ScreenshotLog.IsSaved(l) && program.Lines.Count(ScreenshotLog.IsSaved) > before, Patience) is not null,
            "no screenshot:\n" + program.Transcript);
        return ScreenshotLog.PathOf(program.Lines.Last(ScreenshotLog.IsSaved));
    }

    private static byte[] Bytes(string png) => File.ReadAllBytes(png);

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
