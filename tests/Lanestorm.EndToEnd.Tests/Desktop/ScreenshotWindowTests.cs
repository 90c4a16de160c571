/*
 * Presses G in a real 800x600 window and checks which files appear and where. One test covers
 * numbering around a picture already there, the other a screenshots folder that is a link out of
 * the data folder. Both prepare the folder before the program starts and look at the disk only
 * after it has exited, so a late write would still be seen.
 */
namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>G in a real window: numbered pictures of the window as it is, never over one already there, never outside the data folder.</summary>
public sealed class ScreenshotWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-shots-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("lanestorm-outside-").FullName;

    /// <summary>
    /// Deleting recursively removes a symbolic link itself and not what it points to, so the
    /// outside folder is still there for the second call.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    /// <summary>
    /// Not created with the data folder: the link test needs this path to be free, or creating the
    /// link would throw.
    /// </summary>
    private string Shots => Path.Combine(_dataDir, "screenshots");

    private ProgramProcess Start(VirtualDisplay display)
    {
        var program = ProgramProcess.Start(["--scene", "sandbox", "--window", "800x600", "--data-dir", _dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(program.WaitForLine(l => l.Contains("scene 'sandbox'"), Patience) is not null, "never opened:\n" + program.Transcript);
        return program;
    }

    // A held key, so that the frame loop sees it go down whatever its frame rate.
    private static void PressG(VirtualDisplay display)
    {
        // No pause separates the two calls, so the key may be up again within a single frame and
        // the press must still count.
        display.XDoTool("keydown", "g");
        display.XDoTool("keyup", "g");
    }

    [SkippableFact]
    public void Three_presses_make_three_numbered_pictures_past_one_left_from_before_a_reset()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        // The counter was reset (no settings), but a picture numbered 0 is still there.
        Directory.CreateDirectory(Shots);
        // Not a real PNG, so that reading it back as text shows whether it was overwritten.
        File.WriteAllText(Path.Combine(Shots, "ScreenShot-800X600-0.png"), "an older picture");
        using var display = VirtualDisplay.Start();
        using var program = Start(display);

        for (var press = 1; press <= 3; press++)
        {
            PressG(display);
            // Each picture must be logged before the next press, so that two presses can't run
            // together.
            Assert.True(Wait.Until(() => program.Lines.Count(ScreenshotLog.IsSaved) >= press, Patience), program.Transcript);
        }
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));

        // GetFiles promises no order, hence the sort. Comparing the whole list also rules out
        // extra files.
        Assert.Equal(["ScreenShot-800X600-0.png", "ScreenShot-800X600-1.png", "ScreenShot-800X600-2.png", "ScreenShot-800X600-3.png"],
            Directory.GetFiles(Shots).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("an older picture", File.ReadAllText(Path.Combine(Shots, "ScreenShot-800X600-0.png")));
        foreach (var n in new[] { 1, 2, 3 })
        {
            var (width, height, _) = PngCheck.Inspect(Path.Combine(Shots, $"ScreenShot-800X600-{n}.png"));
            Assert.Equal((800, 600), (width, height));
        }
        // The stored counter is the next number to try: 0 was taken, 1 to 3 were written, which
        // leaves 4.
        Assert.Contains("\"KEY_SC_PREFIX\": 4", File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
    }

    [SkippableFact]
    public void A_screenshot_folder_linked_outside_the_data_folder_gets_no_picture()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        Directory.CreateSymbolicLink(Shots, _outside);
        using var display = VirtualDisplay.Start();
        using var program = Start(display);

        PressG(display);
        Assert.True(program.WaitForLine(l => l.Contains("was not saved") && l.Contains("outside the data folder"), Patience) is not null, program.Transcript);
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));
        Assert.Empty(Directory.GetFileSystemEntries(_outside));
    }
}
