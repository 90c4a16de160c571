using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Services;

namespace Lanestorm.Platform.Tests.Services;

public class HeadlessAppServicesTests
{
    [Fact]
    public void World_services_record_requests_and_resolution_reaches_the_screen()
    {
        var world = new World();
        var app = Assert.IsType<HeadlessAppServices>(world.App);

        app.SetResolution(640, 1136, windowed: true);
        app.CaptureScreenshot(n => $"ScreenShot-640X1136-{n}.png", 0);
        app.Vibrate();
        app.KeepScreenOn = true;
        app.Quit();

        Assert.Equal((640, 1136), (world.Screen.Width, world.Screen.Height));
        Assert.Equal((640, 1136), (world.App.ScreenWidth, world.App.ScreenHeight));
        Assert.Equal((640, 1136, true), Assert.Single(app.Resolutions));
        Assert.Equal("ScreenShot-640X1136-0.png", Assert.Single(app.Screenshots));
        Assert.Equal(1, app.Vibrations);
        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void A_nonsense_resolution_is_recorded_but_leaves_the_screen_alone()
    {
        var world = new World();
        world.App.SetResolution(0, -5, windowed: false);
        Assert.Equal((1280, 720), (world.Screen.Width, world.Screen.Height));
    }
}
