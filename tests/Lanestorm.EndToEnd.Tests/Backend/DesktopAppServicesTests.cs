using Lanestorm.Backend.Services;
using Lanestorm.Platform.Engine;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class DesktopAppServicesTests
{
    private readonly MemoryLogSink _sink = new();
    private bool _quit;

    private DesktopAppServices Services() => new(() => _quit = true, new Screen { Width = 1024, Height = 600 }, new Log(_sink));

    [Theory]
    [InlineData("best-run", "best-run.png")]
    [InlineData("shot.PNG", "shot.PNG")]
    [InlineData("a b.png", "a b.png")]
    public void Plain_names_become_a_pending_screenshot(string asked, string expected)
    {
        var services = Services();
        services.CaptureScreenshot(asked);
        Assert.Equal(expected, services.TakePendingScreenshot());
        Assert.Null(services.TakePendingScreenshot()); // taken once
    }

    [Theory]
    [InlineData("../settings.json")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/shot.png")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("bad\0name")]
    public void Names_that_could_leave_the_screenshot_folder_are_refused(string asked)
    {
        var services = Services();
        services.CaptureScreenshot(asked);
        Assert.Null(services.TakePendingScreenshot());
        Assert.True(_sink.Contains("refused"));
    }

    [Theory]
    [InlineData(800, 600, true, true)]
    [InlineData(0, 0, true, false)]
    [InlineData(100000, 720, false, false)]
    public void Resolution_requests_in_range_wait_for_the_next_frame(int width, int height, bool windowed, bool accepted)
    {
        var services = Services();
        services.SetResolution(width, height, windowed);
        Assert.Equal(accepted ? (width, height, windowed) : null, services.TakePendingResolution());
        Assert.Equal((1024, 600), (services.ScreenWidth, services.ScreenHeight));
    }

    [Fact]
    public void Quit_reaches_the_window_loop()
    {
        Services().Quit();
        Assert.True(_quit);
    }
}
