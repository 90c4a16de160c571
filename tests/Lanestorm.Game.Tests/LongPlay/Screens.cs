using Lanestorm.Game.Screens.GameOver;
using Lanestorm.Game.Screens.Pause;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.LongPlay;

/// <summary>Finds the screen showing and presses its buttons with the pointer, as a player does.</summary>
internal static class Screens
{
    public static PlayScreen Showing(this GameHarness game)
    {
        var world = game.World;
        if (world.Scenes.ActiveSceneName == GameScenes.MainMenu) return PlayScreen.Menu;
        if (world.FindAll<PauseUi>().Any(p => p.IsOpen)) return PlayScreen.Pause;
        if (world.FindAll<GameOverUi>().Any(g => g.Owner.ActiveSelf)) return PlayScreen.GameOver;
        return PlayScreen.Ride;
    }

    /// <summary>The button called <paramref name="name"/> that can be pressed now, if one is showing.</summary>
    public static Button? UsableButton(this GameHarness game, string name) =>
        game.World.FindAll<Button>().FirstOrDefault(b => b.Owner.Name == name && b.IsUsable);

    public static IReadOnlyList<Button> UsableButtons(this GameHarness game) =>
        game.World.FindAll<Button>().Where(b => b.IsUsable).ToList();

    /// <summary>Moves the pointer onto the button, presses and lets go there, a frame each.</summary>
    public static void ClickWithPointer(this GameHarness game, Button button)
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
