/*
 * Checks that the loading overlay only shows progress and that a press of play loads its level
 * once. Both tests work the main menu through MenuHarness.
 */
using Lanestorm.Game.Screens.Loading;

namespace Lanestorm.Game.Tests.Screens;

public class LoadingTests
{
    [Fact]
    public void The_spinner_turns_while_the_overlay_shows_and_starts_no_load_of_its_own()
    {
        var menu = new MenuHarness();
        menu.Click("PlayButton");
        menu.Click("CityButton");
        var world = menu.Game.World;
        var spinner = world.FindAll<LoadingSpin>().Single();
        var before = spinner.Transform.LocalRotation;
        // The overlay is shown by hand with the garage's play unpressed, so any load found
        // afterwards would come from the spinner.
        menu.Game.Loading!.Show();
        menu.Game.RunSeconds(1.5f);
        Assert.NotEqual(before, spinner.Transform.LocalRotation);
        Assert.Null(world.Scenes.LoadingInBackground);
        Assert.Equal("1.MainMenuKiro", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Play_builds_the_chosen_level_once()
    {
        var menu = new MenuHarness();
        var built = new List<string>();
        // The handler is added once the menu has loaded, so the list holds only later scenes. The
        // second PlayButton clicked is the garage's.
        menu.Game.World.Scenes.SceneLoaded += built.Add;
        menu.Click("PlayButton");
        menu.Click("UrbanButton");
        menu.Click("PlayButton");
        Assert.True(menu.Game.Loading!.Overlay!.ActiveSelf);
        menu.Game.RunSeconds(2.5f);
        Assert.Equal(["3.UrbanLevel"], built);
    }
}
