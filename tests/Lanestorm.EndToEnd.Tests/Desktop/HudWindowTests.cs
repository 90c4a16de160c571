/*
 * Opens the HUD preview scene on a virtual display, has the program save a screenshot by pressing
 * G, and counts accent-coloured pixels in four corner regions of that picture. The log drives the
 * order: the scene line must come before the key press, and the saved line gives the picture's
 * path. The program is then told to end, and its exit code and log are checked.
 */
namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>The riding HUD in a real window: every corner group drawn in its accent, at a wide and a tall size.</summary>
public sealed class HudWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    /// <summary>
    /// xUnit builds a new instance for each case, so the two sizes never share a data folder.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-hud-").FullName;

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(640, 1136)]
    public void The_hud_corners_show_their_accents_inside_the_window(int width, int height)
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        // As wide as the wide case and as high as the tall one, so either window fits.
        using var display = VirtualDisplay.Start(1280, 1136);
        using var program = ProgramProcess.Start(["--scene", "preview-hud", "--window", $"{width}x{height}", "--seed", "3", "--data-dir", _dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(program.WaitForLine(l => l.Contains("scene 'preview-hud'"), Patience) is not null, "HUD preview never opened:\n" + program.Transcript);
        Thread.Sleep(2000);
        display.XDoTool("key", "--delay", "120", "g");
        var saved = program.WaitForLine(ScreenshotLog.IsSaved, Patience);
        Assert.True(saved is not null, "no screenshot:\n" + program.Transcript);
        var path = ScreenshotLog.PathOf(saved!);
        var (shotWidth, shotHeight, _) = PngCheck.Inspect(path);
        Assert.Equal((width, height), (shotWidth, shotHeight));

        // Gold coin top left, red brake bottom left, cyan nitrous bottom right, the white pause bars top right.
        var corners = new (string What, (float, float, float, float) Region, (int, int, int) Colour)[]
        {
            ("coin counter", (0f, 0f, 0.35f, 0.15f), (0xFF, 0xC2, 0x1A)),
            ("brake button", (0f, 0.75f, 0.35f, 0.25f), (0xF0, 0x30, 0x3A)),
            ("nitrous button", (0.65f, 0.75f, 0.35f, 0.25f), (0x18, 0xD6, 0xE8)),
            ("pause button", (0.75f, 0f, 0.25f, 0.15f), (0xFF, 0xFF, 0xFF)),
        };
        // Regions are left, top, width and height as fractions of the picture: at 640x1136 the
        // coin counter's 0.35 by 0.15 spans about 224 by 170 pixels.
        foreach (var (what, region, colour) in corners)
        {
            var pixels = PngCheck.CountNear(path, region, colour);
            Assert.True(pixels > 150, $"{what}: only {pixels} pixels of its colour at {width}x{height}");
        }
        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));
        // Checked after the exit, so errors logged while closing count too.
        Assert.DoesNotContain(program.Lines, l => l.Contains("[error]"));
    }

    public void Dispose()
    {
        // A folder that can't be deleted must not fail a test that passed.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
