using Lanestorm.Game.Screens.GameOver;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Game.Screens.Pause;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.LongPlay;

/// <summary>Finds the screen showing and presses its buttons with the pointer, as a player does.</summary>
internal static class Screens
{
    public static PlayScreen Showing(this GameHarness game)
    {
        var world = game.World;
        if (world.Scenes.ActiveSceneName == GameScenes.MainMenu) return MenuScreen(game);
        if (world.FindAll<PauseUi>().Any(p => p.IsOpen)) return PlayScreen.Pause;
        if (world.FindAll<GameOverUi>().Any(g => g.Owner.ActiveSelf)) return PlayScreen.GameOver;
        return PlayScreen.Ride;
    }

    /// <summary>The menu scene's open panel; the main menu while none is open (a scene change under way).</summary>
    public static PlayScreen MenuScreen(GameHarness game)
    {
        var open = game.World.FindAll<MenuPanel>().FirstOrDefault()?.Panels?.Open?.Name;
        return open switch
        {
            "LevelSelection" => PlayScreen.LevelSelect,
            "BikeSelection" => PlayScreen.Garage,
            "UpgradesUI" => PlayScreen.Upgrades,
            "SettingsUI" => PlayScreen.Settings,
            "ShopUI" => PlayScreen.Shop,
            _ => PlayScreen.Menu,
        };
    }

    /// <summary>Any screen of the menu scene.</summary>
    public static bool IsMenu(this PlayScreen screen) => screen >= PlayScreen.Menu;

    /// <summary>The button called <paramref name="name"/> that can be pressed now, if one is showing.</summary>
    public static Button? UsableButton(this GameHarness game, string name) =>
        game.World.FindAll<Button>().FirstOrDefault(b => b.Owner.Name == name && b.IsUsable);

    /// <summary>The buttons that can be pressed now: only the dialog's while it is open over the rest.</summary>
    public static IReadOnlyList<Button> UsableButtons(this GameHarness game)
    {
        var dialog = game.World.FindAll<Lanestorm.Game.Screens.Dialog.ConfirmUi>().SingleOrDefault() is { IsShowing: true } d ? d.Owner : null;
        return game.World.FindAll<Button>().Where(b => b.IsUsable && (dialog is null || b.Owner.Transform.Root.Object == dialog)).ToList();
    }

    /// <summary>Moves the pointer onto the button, presses and lets go there, a frame each.</summary>
    public static void ClickWithPointer(this GameHarness game, Selectable button)
    {
        game.World.Widgets.Layout();
        var at = button.Owner.GetComponent<RectTransform>()!.ScreenRect.Center;
        game.Input.MovePointer(at);
        game.Input.PressButton(0);
        game.Run(1);
        game.Input.ReleaseButton(0);
        game.Run(1);
    }
}
