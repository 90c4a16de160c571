/*
 * Covers taking numbered screenshots, both with the G key and by a direct call that reports back.
 * The number comes from a stored counter and the name from the window size, so the tests set
 * either one and then read the names the headless services collected. A second harness on the same
 * folder plays the part of a restart.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Services;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Tests.Screenshots;

public class ScreenshotTakerTests
{
    [Fact]
    public void Each_press_of_g_takes_one_numbered_picture_of_the_window_as_it_is_and_the_count_survives_a_restart()
    {
        using var folder = new TempFolder();
        var game = new GameHarness(dataFolder: folder.Path);
        game.World.Screen.Width = 1920;
        game.World.Screen.Height = 1080;
        var app = (HeadlessAppServices)game.World.App;

        for (var press = 0; press < 3; press++)
        {
            game.Input.Press(Key.G);
            game.Run(5); // held for several frames: still one picture
            game.Input.Release(Key.G);
            game.Run(1);
        }
        // A different key must add nothing to the list.
        game.Input.Tap(Key.S);
        game.Run(2);

        Assert.Equal(["ScreenShot-1920X1080-0.png", "ScreenShot-1920X1080-1.png", "ScreenShot-1920X1080-2.png"], app.Screenshots);
        // No size was forced on the window.
        Assert.Empty(app.Resolutions);
        // Stored and saved at once: the next start numbers on from 3.
        Assert.Equal(3, StoredSettings.Load(folder.Path, new Log()).GetInt(StoredKeys.ScPrefix, -1));
        // The 1920 by 1080 size was set on the first game only, so this name shows the harness's
        // own size with the continued number.
        var again = new GameHarness(dataFolder: folder.Path);
        again.Input.Tap(Key.G);
        again.Run(1);
        Assert.Equal("ScreenShot-1280X720-3.png", Assert.Single(((HeadlessAppServices)again.World.App).Screenshots));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(41, 41, 42)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-5, 0, 1)]
    public void A_screen_asking_for_a_picture_hears_where_it_went_and_the_counter_moves_past_it(int stored, int number, int next)
    {
        var game = new GameHarness();
        game.Settings.SetInt(StoredKeys.ScPrefix, stored);
        ScreenshotJob? heard = null;
        var job = game.Session.Screenshots.Take(j => heard = j);
        Assert.Equal(number, job.Number);
        // The callback has already run when Take returns here, with the same job object.
        Assert.Same(job, heard);
        Assert.True(heard!.IsSaved);
        Assert.Equal(job.FileName, heard.Path);
        Assert.Equal(next, game.Settings.GetInt(StoredKeys.ScPrefix, -1));
    }
    [Fact]
    public void At_the_last_number_the_next_picture_starts_again_from_0_past_those_there()
    {
        var game = new GameHarness();
        game.Settings.SetInt(StoredKeys.ScPrefix, int.MaxValue);
        var app = (HeadlessAppServices)game.World.App;
        // Takes the picture with the largest number, and the next call takes number 0. When the
        // counter is back at the largest, that name exists, and so does 0, so the third picture
        // gets 1.
        Assert.True(game.Session.Screenshots.Take().IsSaved);
        game.Settings.SetInt(StoredKeys.ScPrefix, 0);
        Assert.True(game.Session.Screenshots.Take().IsSaved);
        game.Settings.SetInt(StoredKeys.ScPrefix, int.MaxValue);

        var job = game.Session.Screenshots.Take();

        Assert.True(job.IsSaved);
        Assert.Equal(1, job.Number);
        Assert.Equal(3, app.Screenshots.Distinct().Count());
    }
}
