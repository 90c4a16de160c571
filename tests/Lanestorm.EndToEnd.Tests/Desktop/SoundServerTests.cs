/*
 * Runs the program on a virtual display against a sound server that gets killed or frozen, and
 * checks that screenshots are still taken and that quitting stays quick. Each test first lets a
 * healthy run finish and keeps its SIGTERM-to-exit time as the baseline, then starts a second run
 * on the same display, server and data folder. The server must get its signal only after that
 * baseline is taken, or the comparison means nothing.
 */
using System.Diagnostics;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>A sound server that dies or hangs never holds the game: the ride goes on and quitting is prompt.</summary>
public sealed class SoundServerTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    // What a dead server may add to quitting on top of a healthy one's quit, measured in the same test.
    private static readonly TimeSpan Allowance = TimeSpan.FromSeconds(3);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-server-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// DISPLAY and PULSE_SERVER point the run at the test's own display and sound server instead of
    /// the desktop's.
    /// </summary>
    private ProgramProcess Start(VirtualDisplay display, NullAudioServer audio) =>
        ProgramProcess.Start(["--scene", "2.CityLevel", "--autopilot", "--data-dir", _dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["PULSE_SERVER"] = audio.Address });

    private static void Opened(ProgramProcess program) =>
        Assert.True(program.WaitForLine(l => l.Contains("window: 1280x720"), Patience) is not null, "never opened:\n" + program.Transcript);

    /// <summary>How long the program takes from SIGTERM to its exit, which must be clean.</summary>
    private static TimeSpan Quit(ProgramProcess program)
    {
        // The clock starts before the signal goes out, so the whole shutdown counts. A run that
        // hangs past Patience or exits non-zero fails here, before any times are compared.
        var clock = Stopwatch.StartNew();
        program.Terminate();
        Assert.True(program.WaitForExit(Patience) == 0, "did not quit cleanly:\n" + program.Transcript);
        return clock.Elapsed;
    }

    /// <summary>The frame loop still runs: a picture asked for now gets taken.</summary>
    private static void StillRiding(VirtualDisplay display, ProgramProcess program)
    {
        // Screenshots saved earlier stay in Lines, so the count is taken before the key press:
        // with one already logged, only a second one passes.
        var before = program.Lines.Count(ScreenshotLog.IsSaved);
        display.XDoTool("keydown", "g");
        display.XDoTool("keyup", "g");
        Assert.True(Wait.Until(() => program.Lines.Count(ScreenshotLog.IsSaved) > before, Patience), "the ride stopped:\n" + program.Transcript);
    }

    [SkippableTheory]
    [InlineData("KILL")]
    [InlineData("STOP")]
    public void A_server_that_dies_or_hangs_mid_ride_leaves_the_ride_going_and_the_quit_prompt(string signal)
    {
        var missing = VirtualDisplay.Unavailable() ?? NullAudioServer.Unavailable();
        Skip.If(missing is not null, $"cannot run with a sound server: {missing}");
        using var display = VirtualDisplay.Start();
        using var audio = NullAudioServer.Start();

        using var healthy = Start(display, audio);
        Opened(healthy);
        StillRiding(display, healthy);
        var baseline = Quit(healthy);

        using var program = Start(display, audio);
        Opened(program);
        // Sound must have come up without a warning, otherwise signalling the server afterwards
        // would test nothing.
        Assert.DoesNotContain(program.Lines, l => l.Contains("audio:") && l.Contains("[warning]"));
        StillRiding(display, program);
        // KILL ends the server process, while STOP leaves it in existence but unable to answer, so
        // waiting on it could last forever.
        audio.Signal(signal);
        StillRiding(display, program);
        var quit = Quit(program);
        // With a healthy quit of 0.8 s, for example, this one must take under 3.8 s.
        Assert.True(quit < baseline + Allowance, $"quitting took {quit.TotalSeconds:F1} s against {baseline.TotalSeconds:F1} s with a healthy server:\n{program.Transcript}");
        Assert.Contains(program.Lines, l => l.Contains("run: the program ends at"));
    }

    [SkippableFact]
    public void A_server_hung_before_the_start_costs_a_couple_of_seconds_and_one_warning()
    {
        var missing = VirtualDisplay.Unavailable() ?? NullAudioServer.Unavailable();
        Skip.If(missing is not null, $"cannot run with a sound server: {missing}");
        using var display = VirtualDisplay.Start();
        using var audio = NullAudioServer.Start();
        using var healthy = Start(display, audio);
        Opened(healthy);
        var baseline = Quit(healthy);
        audio.Signal("STOP");

        using var program = Start(display, audio);
        Opened(program);
        // Fails on no warning as well as on a second one, so a hung server must be reported, but
        // not repeatedly.
        Assert.Single(program.Lines, l => l.Contains("[warning]") && l.Contains("audio:"));
        Assert.Contains(program.Lines, l => l.Contains("did not answer"));
        StillRiding(display, program);
        var quit = Quit(program);
        Assert.True(quit < baseline + Allowance, $"quitting took {quit.TotalSeconds:F1} s against {baseline.TotalSeconds:F1} s with a healthy server:\n{program.Transcript}");
    }
}
