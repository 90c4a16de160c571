using Lanestorm.Scenes;
using Lanestorm.EndToEnd.Tests.Desktop;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>The real program in a real window on a virtual display, driven by xdotool.</summary>
public sealed class SandboxWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-e2e-").FullName;

    [SkippableFact]
    public void Sandbox_draws_answers_a_click_and_saves_a_screenshot_on_G()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        using var program = ProgramProcess.Start(["--scene", "sandbox", "--data-dir", _dataDir, "--fps", "30"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });

        Assert.True(program.WaitForLine(l => l.Contains("window: 1280x720"), Patience) is not null, "window never opened:\n" + program.Transcript);
        Thread.Sleep(500);

        // The button sits at the bottom centre of the 1280x720 reference screen. raylib only sees a
        // press that lasts across a frame, so hold it briefly as a person would.
        display.XDoTool("mousemove", "640", "612");
        display.XDoTool("mousedown", "1");
        Thread.Sleep(150);
        display.XDoTool("mouseup", "1");
        Assert.True(program.WaitForLine(l => l.Contains(SandboxScene.ClickLogLine), Patience) is not null, "click not seen:\n" + program.Transcript);

        // Without a window manager the keyboard follows the pointer, which is over the window.
        display.XDoTool("key", "--delay", "120", "g");
        var saved = program.WaitForLine(ScreenshotLog.IsSaved, Patience);
        Assert.True(saved is not null, "no screenshot:\n" + program.Transcript);
        var path = ScreenshotLog.PathOf(saved!);
        Assert.StartsWith(Path.Combine(_dataDir, "screenshots"), path);
        var (width, height, colours) = PngCheck.Inspect(path);
        Assert.Equal((1280, 720), (width, height));
        // Sky, checkered ground, lit faces, text and a button: far from one flat colour.
        Assert.True(colours > 50, $"screenshot looks flat: {colours} colours");

        // Without the pointer: an arrow key shows the focus on the button, Enter presses it.
        display.XDoTool("key", "--delay", "150", "Down", "Return");
        Assert.True(WaitForCount(program, SandboxScene.ClickLogLine, 2), "Enter on the focused button did nothing:\n" + program.Transcript);

        display.XDoTool("key", "--delay", "120", "Escape");
        Assert.Equal(0, program.WaitForExit(Patience));
        Assert.Contains(program.Lines, l => l.Contains("window: closed"));
    }

    [SkippableFact]
    public void A_click_shorter_than_a_frame_presses_the_button_once()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        using var program = ProgramProcess.Start(["--scene", "sandbox", "--data-dir", _dataDir, "--fps", "30"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(program.WaitForLine(l => l.Contains("window: 1280x720"), Patience) is not null, "window never opened:\n" + program.Transcript);
        Thread.Sleep(500);

        // xdotool's click sends the press and the release back to back, far inside one frame (33 ms here).
        display.XDoTool("mousemove", "640", "612", "click", "1");
        Assert.True(program.WaitForLine(l => l.Contains(SandboxScene.ClickLogLine), Patience) is not null, "tap not seen:\n" + program.Transcript);
        display.XDoTool("click", "1");
        Assert.True(WaitForCount(program, SandboxScene.ClickLogLine, 2), "second tap not seen:\n" + program.Transcript);
        // A tap off the button presses nothing; nor is any tap counted twice.
        display.XDoTool("mousemove", "100", "100", "click", "1");
        Thread.Sleep(1000);
        Assert.Equal(2, program.Lines.Count(l => l.Contains(SandboxScene.ClickLogLine)));
    }

    [SkippableFact]
    public void After_a_resize_the_picture_and_the_button_follow_the_new_size()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        using var program = ProgramProcess.Start(["--scene", "sandbox", "--data-dir", _dataDir, "--fps", "30"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(program.WaitForLine(l => l.Contains("window: 1280x720"), Patience) is not null, "window never opened:\n" + program.Transcript);

        display.XDoTool("search", "--sync", "--name", "^Lanestorm$", "windowsize", "%@", "900", "700");
        display.XDoTool("mousemove", "450", "350");
        Assert.Equal((900, 700), ShotWhenSized(display, program, (900, 700)));
        // The reference 1280x720 screen now fits 900 wide: scale 0.703, the bottom-anchored button
        // (76..140 units up) sits 53..98 px above the bottom, centred across.
        display.XDoTool("mousemove", "450", "625");
        display.XDoTool("mousedown", "1");
        Thread.Sleep(150);
        display.XDoTool("mouseup", "1");
        Assert.True(program.WaitForLine(l => l.Contains(SandboxScene.ClickLogLine), Patience) is not null, "click after resize not seen:\n" + program.Transcript);
    }

    [SkippableFact]
    public void Full_screen_fills_the_display_and_F11_returns_to_the_asked_window()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start(1600, 900);
        using var program = ProgramProcess.Start(["--scene", "sandbox", "--data-dir", _dataDir, "--window", "800x600", "--fullscreen"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        var opened = program.WaitForLine(l => l.Contains("window: "), Patience);
        Assert.True(opened is not null, "window never opened:\n" + program.Transcript);
        // The log gives the size the game draws at, not the window size it was asked for.
        Assert.Contains("window: 1600x900 full screen", opened);
        Thread.Sleep(700);
        display.XDoTool("mousemove", "800", "450");
        Assert.Equal((1600, 900), Shot(display, program, 1));
        display.XDoTool("key", "--delay", "150", "F11");
        Assert.Equal((800, 600), ShotWhenSized(display, program, (800, 600)));
    }

    /// <summary>
    /// Screenshots until one has <paramref name="size"/>, a few at most; the size of the last. The program
    /// takes a new size at a frame of its own, which a busy machine can hold back for a second or more.
    /// </summary>
    private static (int, int) ShotWhenSized(VirtualDisplay display, ProgramProcess program, (int, int) size)
    {
        var taken = (0, 0);
        for (var i = 0; i < 20 && taken != size; i++) taken = Shot(display, program, program.Lines.Count(ScreenshotLog.IsSaved) + 1);
        return taken;
    }

    private static (int, int) Shot(VirtualDisplay display, ProgramProcess program, int nth)
    {
        display.XDoTool("key", "--delay", "120", "g");
        Assert.True(WaitForCount(program, ScreenshotLog.Saved, nth), "no screenshot:\n" + program.Transcript);
        var line = program.Lines.Where(ScreenshotLog.IsSaved).ElementAt(nth - 1);
        var (w, h, _) = PngCheck.Inspect(ScreenshotLog.PathOf(line));
        return (w, h);
    }

    private static bool WaitForCount(ProgramProcess program, string line, int count)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (program.Lines.Count(l => l.Contains(line)) >= count) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
