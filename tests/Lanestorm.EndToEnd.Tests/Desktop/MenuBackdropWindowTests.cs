using Xunit.Abstractions;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>
/// The menu's backdrop is flat shapes over one another: big solid ones drawn with blending off, the rest
/// blended. In a real window each must keep its exact colour, and what is drawn after a solid one must
/// still blend with it.
/// </summary>
public sealed class MenuBackdropWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-backdrop-").FullName;

    [SkippableFact]
    public void Backdrop_shapes_keep_their_colours_and_see_through_ones_blend_over_solid_ones()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        using var program = ProgramProcess.Start(["--scene", "1.MainMenuKiro", "--window", "1280x720", "--data-dir", _dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(program.WaitForLine(l => l.Contains("scene '1.MainMenuKiro'"), Patience) is not null, "scene never opened:\n" + program.Transcript);
        display.XDoTool("mousemove", "1270", "700");
        display.XDoTool("key", "--delay", "120", "g");
        var saved = program.WaitForLine(ScreenshotLog.IsSaved, Patience);
        Assert.True(saved is not null, "no screenshot:\n" + program.Transcript);
        var (width, _, pixels) = PngCheck.Read(ScreenshotLog.PathOf(saved!));

        // Away from where the buttons slide in, which a busy machine may still be showing. A lit window:
        // #FFD36B at 75 % over a building, drawn after the solid sky.
        var cases = new (string What, int X, int Y, (int R, int G, int B) Colour)[]
        {
            ("sky", 20, 20, (0x0E, 0x16, 0x30)),
            ("asphalt", 420, 700, (0x23, 0x26, 0x2F)),
            ("verge, a turned panel", 50, 700, (0x0A, 0x0F, 0x1F)),
            ("lit window over a building", 26, 328, (197, 165, 94)),
        };
        foreach (var (what, x, y, c) in cases)
        {
            var p = pixels[y * width + x];
            output.WriteLine($"{what} at {x},{y}: {p}");
            Assert.True(Math.Abs(p.R - c.R) <= 2 && Math.Abs(p.G - c.G) <= 2 && Math.Abs(p.B - c.B) <= 2, $"{what} at {x},{y} is {p}, not {c}");
        }

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
