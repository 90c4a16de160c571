/*
 * Checks the menu scene named by MenuScene.Name with the keyboard alone, along with its music.
 * Menu loads the scene in a 1280x720 window, Key taps one key and lets two frames pass, and the
 * tests then read the focus, the active scene or the headless services.
 */
using Lanestorm.Game.Screens.MainMenu;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Services;

namespace Lanestorm.Game.Tests.Screens.MainMenu;

public class StandInMenuTests
{
    private static GameHarness Menu()
    {
        var game = new GameHarness();
        // The size is set before the load, so the menu is built for this window.
        game.World.Screen.Width = 1280;
        game.World.Screen.Height = 720;
        return game.Load(MenuScene.Name);
    }

    /// <summary>
    /// Within this class the method's name hides the enum in expressions, which is why the tests
    /// write Platform.Input.Key.
    /// </summary>
    private static void Key(GameHarness game, Key key)
    {
        game.Input.Tap(key);
        game.Run(2);
    }

    [Fact]
    public void Keys_alone_reach_play_which_rides_the_city_before_any_level_was_ridden()
    {
        var game = Menu();
        Assert.Equal(1f, game.World.Time.TimeScale);
        Key(game, Platform.Input.Key.Down);
        Assert.Equal("PlayButton", game.World.Widgets.Focus.Focused?.Name);
        Key(game, Platform.Input.Key.Enter);
        // The overlay is up first and the level becomes active only some frames later, hence the
        // wait below.
        Assert.True(game.Session.Loading!.Overlay!.ActiveSelf);
        Assert.True(game.World.RunUntil(() => game.World.Scenes.ActiveSceneName == GameScenes.CityLevel, 30, GameHarness.Dt));
    }

    [Fact]
    public void Quit_is_one_key_below_play()
    {
        var game = Menu();
        // The first Down puts the focus on play, the second moves it on to quit.
        Key(game, Platform.Input.Key.Down);
        Key(game, Platform.Input.Key.Down);
        Assert.Equal("QuitButton", game.World.Widgets.Focus.Focused?.Name);
        Key(game, Platform.Input.Key.Enter);
        Assert.True(((HeadlessAppServices)game.World.App).QuitRequested);
        Assert.Equal(MenuScene.Name, game.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_menu_plays_its_own_music()
    {
        var game = Menu();
        var audio = (Platform.Audio.HeadlessAudioOutput)game.World.Audio;
        Assert.Contains(audio.PlayingLoops, l => l.Clip == TestSounds.Clips.MenuMusic);
        Assert.DoesNotContain(audio.PlayingLoops, l => l.Clip == TestSounds.Clips.RideMusic);
    }
}
