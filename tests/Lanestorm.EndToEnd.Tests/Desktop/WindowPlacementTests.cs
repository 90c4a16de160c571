/*
 * Checks the window's title, icon, size and place across launches that share one data folder. Each
 * launch goes through Open, which waits for the logged window geometry, and Close, which waits for
 * a clean exit, so the next launch can read what the last one left. One test moves and resizes a
 * real window with xdotool; the other writes window.json by hand to stand for a larger monitor.
 */
using System.Diagnostics;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>The window as a desktop program's: its name and icon, and it reopens where the player left it.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-window-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public void The_window_carries_the_games_name_and_icon_and_reopens_at_the_size_and_place_it_was_left_but_window_wins()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        // xprop is needed only for the icon check, so it is tested here and not in
        // VirtualDisplay.Unavailable.
        Skip.If(ToolPath.Which("xprop") is null, "xprop is not installed (apt-get install x11-utils)");
        using var display = VirtualDisplay.Start();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };

        // The expected text stops after "at ", which leaves the position open: only the size was
        // asked for.
        using (var first = Open(["--window", "800x600"], env, "800x600 at "))
        {
            var id = display.XDoToolOutput("search", "--name", "Lanestorm").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Assert.Equal("Lanestorm", display.XDoToolOutput("getwindowname", id).Trim());
            Assert.Contains("Icon (64 x 64)", XProp(display, id, "_NET_WM_ICON"));
            display.XDoTool("windowmove", id, "100", "80");
            display.XDoTool("windowsize", id, "900", "650");
            // A screenshot asked for after the move is taken on a frame that has seen it.
            display.XDoTool("keydown", "g");
            // At 60 frames a second, 150 ms spans about nine frames, so the key is still down when
            // a frame looks at it.
            Thread.Sleep(150);
            display.XDoTool("keyup", "g");
            Assert.True(first.WaitForLine(ScreenshotLog.IsSaved, Patience) is not null, first.Transcript);
            Close(first);
        }
        // No size is given, so the geometry can only come from the first run: exactly the 900x650
        // at 100,80 set through xdotool.
        using (var second = Open([], env, "900x650 at 100,80"))
            Close(second);
        // The stored 900x650 must give way to the option; the position is again left open.
        using (var third = Open(["--window", "1024x640"], env, "1024x640 at "))
            Close(third);
    }

    [SkippableFact]
    public void A_window_left_bigger_than_this_monitor_reopens_fitted_to_it()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start(1280, 720);
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
        // As left on a bigger monitor than the 1280x720 one here.
        File.WriteAllText(Path.Combine(_dataDir, "window.json"), "{\"x\": 200, \"y\": 100, \"width\": 3000, \"height\": 1600}\n");

        // Both the size and the place must change: 3000x1600 shrinks to 1280x720, and 200,100
        // moves to 0,0, since a window as large as the monitor fits nowhere else.
        using var program = Open([], env, "1280x720 at 0,0");
        Close(program);
    }

    private ProgramProcess Open(string[] extra, Dictionary<string, string?> env, string expected)
    {
        // The data folder is the same for all launches of a test, which is what carries the
        // geometry from one to the next.
        var program = ProgramProcess.Start(["--data-dir", _dataDir, "--scene", "1.MainMenuKiro", .. extra], env);
        Assert.True(program.WaitForLine(l => l.Contains("window: " + expected), Patience) is not null, program.Transcript);
        return program;
    }

    private static void Close(ProgramProcess program)
    {
        // Waiting for the exit matters as much as the signal: a launch started earlier could read
        // the geometry before it was saved.
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));
    }

    private static string XProp(VirtualDisplay display, string window, string property)
    {
        var start = new ProcessStartInfo(ToolPath.Which("xprop")!) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "-id", window, property }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(start)!;
        // The output is read to its end before the wait, because xprop would block on a full pipe
        // and never exit. An icon's property can be long.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return text;
    }
}
