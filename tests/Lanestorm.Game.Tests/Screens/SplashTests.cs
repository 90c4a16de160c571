/*
 * Loads the splash scene and watches it frame by frame until the main menu is active, noting when
 * the background load begins and how full the bar is then.
 */
using Lanestorm.Game.Screens.Splash;
using Lanestorm.Platform.Services;

namespace Lanestorm.Game.Tests.Screens;

public class SplashTests
{
    [Fact]
    public void The_splash_starts_loading_the_main_menu_at_0_32_s_while_its_bar_still_fills()
    {
        var game = new GameHarness();
        game.Load(GameScenes.Splash);
        var splash = game.World.FindAll<SplashScreen>().Single();
        Assert.Equal("1.MainMenuKiro", splash.NextLevel);
        Assert.True(((HeadlessAppServices)game.World.App).KeepScreenOn);

        // Minus one means not seen yet, so only the first frame with the load under way is
        // recorded.
        var loadAt = -1f;
        var barAtLoad = -1f;
        Assert.True(game.World.RunUntil(() =>
        {
            if (loadAt < 0f && game.World.Scenes.LoadingInBackground == GameScenes.MainMenu)
            {
                loadAt = (float)game.World.Time.Time;
                barAtLoad = splash.ProgressBar!.Value;
            }
            return game.World.Scenes.ActiveSceneName == GameScenes.MainMenu;
        }, 120, GameHarness.Dt));
        // The condition is checked once per frame, so the load may be noticed up to two frames
        // after 0.32 s.
        Assert.InRange(loadAt, 0.32f, 0.32f + 2f * GameHarness.Dt);
        Assert.InRange(barAtLoad, 0.1f, 0.9f);
        Assert.True(game.World.Time.Time < 1f, $"the menu came at {game.World.Time.Time} s");
    }
}
