using Lanestorm.Scenes;
using Xunit.Abstractions;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>
/// Outlined labels drawn one after another share one batch, each glyph naming its outline: in a real
/// window every label must still show its own outline colour and no other, and a label drawn without an
/// outline between them must show none; also once their outline comes from an atlas made for its width.
/// </summary>
public sealed class OutlineWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-outlines-").FullName;

    [SkippableFact]
    public void Labels_in_a_row_keep_their_own_outline_colours()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        using var program = ProgramProcess.Start(["--scene", "preview-outlines", "--window", "1280x720", "--debug-log", "--data-dir", _dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(program.WaitForLine(l => l.Contains("scene 'preview-outlines'"), Patience) is not null, "scene never opened:\n" + program.Transcript);
        Assert.True(program.WaitForLine(l => l.Contains("widgets: outline atlas") && l.Contains("ready"), Patience) is not null, "no outline atlas:\n" + program.Transcript);
        display.XDoTool("mousemove", "640", "360");
        display.XDoTool("key", "--delay", "120", "g");
        var saved = program.WaitForLine(ScreenshotLog.IsSaved, Patience);
        Assert.True(saved is not null, "no screenshot:\n" + program.Transcript);
        var path = ScreenshotLog.PathOf(saved!);

        // Left to right, each label in its quarter of the window: red, green, none, blue.
        (int R, int G, int B)[] colours = [(255, 0, 0), (0, 255, 0), (0, 0, 255)];
        int?[] expected = [0, 1, null, 2];
        for (var i = 0; i < expected.Length; i++)
        {
            var counts = colours.Select(c => PngCheck.CountNear(path, (i * 0.25f, 0.35f, 0.25f, 0.3f), c, tolerance: 70)).ToArray();
            output.WriteLine($"label {i}: red {counts[0]}, green {counts[1]}, blue {counts[2]}");
            for (var k = 0; k < colours.Length; k++)
                if (k == expected[i]) Assert.True(counts[k] > 200, $"label {i} lacks its outline colour {colours[k]}: {counts[k]} pixels");
                else Assert.True(counts[k] < 20, $"label {i} shows outline colour {colours[k]} that is not its own: {counts[k]} pixels");
        }

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));
    }

    [SkippableFact]
    public void Labels_kept_as_pictures_look_as_the_ones_drawn_each_frame()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        using var program = ProgramProcess.Start(["--scene", "preview-outlines", "--window", "1280x720", "--debug-log", "--data-dir", _dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        // The three outlined labels of the lower row; the one without an outline is always drawn directly.
        foreach (var i in new[] { 0, 1, 3 })
            Assert.True(program.WaitForLine(l => l.Contains($"label 'KeptLabel{i}' kept as a picture"), Patience) is not null, $"label {i} never kept:\n" + program.Transcript);
        display.XDoTool("mousemove", "640", "10");
        display.XDoTool("key", "--delay", "120", "g");
        var saved = program.WaitForLine(ScreenshotLog.IsSaved, Patience);
        Assert.True(saved is not null, "no screenshot:\n" + program.Transcript);
        var (width, height, pixels) = PngCheck.Read(ScreenshotLog.PathOf(saved!));

        // Row against row, pixel by pixel: the picture holds the label premultiplied, a level or two off at most.
        var below = (int)(OutlinePreviewScene.KeptRowBelow * height / 720);
        int lit = 0, off = 0, worst = 0;
        for (var y = height / 2 - 60; y < height / 2 + 60; y++)
            for (var x = 0; x < width; x++)
            {
                var (a, b) = (pixels[y * width + x], pixels[(y + below) * width + x]);
                var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                worst = Math.Max(worst, d);
                if (d > 3) off++;
                if (b.R + b.G + b.B > 60) lit++;
            }
        output.WriteLine($"lit {lit}, off {off}, worst {worst}");
        Assert.True(lit > 5000, $"the kept row shows almost nothing: {lit} lit pixels");
        Assert.Equal(0, off);

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
