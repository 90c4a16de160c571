using Xunit.Abstractions;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>
/// A car coming out of the haze in a real window: halfway through its fade it must look like a paler
/// car, not a pattern. A screen-door dither shows as a fine checkerboard, which is high-frequency
/// energy (the Laplacian of the brightness) far above what the same car fully drawn has.
/// </summary>
public sealed class FadeWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-fade-").FullName;

    [SkippableFact]
    public void A_car_halfway_out_of_the_haze_shows_no_checkerboard()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        using var program = ProgramProcess.Start(["--scene", "preview-fade", "--data-dir", _dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(program.WaitForLine(l => l.Contains("scene 'preview-fade'"), Patience) is not null, "scene never opened:\n" + program.Transcript);
        // The scene's clock stops once the left car is halfway in; a screenshot taken a little after is past that.
        Thread.Sleep(2000);
        display.XDoTool("mousemove", "640", "360");
        display.XDoTool("key", "--delay", "120", "g");
        var saved = program.WaitForLine(ScreenshotLog.IsSaved, Patience);
        Assert.True(saved is not null, "no screenshot:\n" + program.Transcript);
        var (width, height, pixels) = PngCheck.Read(ScreenshotLog.PathOf(saved!));

        // The fully drawn car is the red in the right half; the fading one is its mirror image across the middle.
        var drawn = RedBox(pixels, width, height, width / 2, width);
        Assert.True(drawn.Right - drawn.Left > 30 && drawn.Bottom - drawn.Top > 20, $"drawn car not found: {drawn}");
        var fading = drawn with { Left = width - 1 - drawn.Right, Right = width - 1 - drawn.Left };

        var fullEnergy = Energy(pixels, width, drawn);
        var fadeEnergy = Energy(pixels, width, fading);
        var fullRed = Redness(pixels, width, drawn);
        var fadeRed = Redness(pixels, width, fading);
        output.WriteLine($"drawn {drawn}: energy {fullEnergy:F1}, redness {fullRed:F1}; fading {fading}: energy {fadeEnergy:F1}, redness {fadeRed:F1}");
        // It is there, partly: neither gone nor fully drawn yet.
        Assert.InRange(fadeRed, fullRed * 0.2, fullRed * 0.9);
        Assert.True(fadeEnergy <= fullEnergy * 1.5, $"fading car has {fadeEnergy / fullEnergy:F1}x the fine detail of the drawn one: a pattern shows");

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));
    }

    private readonly record struct Box(int Left, int Top, int Right, int Bottom);

    private static Box RedBox((int R, int G, int B)[] pixels, int width, int height, int from, int to)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
            for (var x = from; x < to; x++)
            {
                var (r, g, b) = pixels[y * width + x];
                if (r < 150 || g > 90 || b > 90) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        return new Box(left, top, right, bottom);
    }

    // Mean squared Laplacian of the brightness inside the box.
    private static double Energy((int R, int G, int B)[] pixels, int width, Box box)
    {
        double L(int x, int y)
        {
            var (r, g, b) = pixels[y * width + x];
            return 0.299 * r + 0.587 * g + 0.114 * b;
        }
        var sum = 0.0;
        var n = 0;
        for (var y = box.Top + 1; y < box.Bottom; y++)
            for (var x = box.Left + 1; x < box.Right; x++)
            {
                var lap = 4 * L(x, y) - L(x - 1, y) - L(x + 1, y) - L(x, y - 1) - L(x, y + 1);
                sum += lap * lap;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    private static double Redness((int R, int G, int B)[] pixels, int width, Box box)
    {
        var sum = 0.0;
        var n = 0;
        for (var y = box.Top; y <= box.Bottom; y++)
            for (var x = box.Left; x <= box.Right; x++)
            {
                var (r, g, b) = pixels[y * width + x];
                sum += r - (g + b) / 2.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
