/*
 * Builds a ride in the city level at a chosen window size and gives the HUD tests short ways to
 * find widgets and work the pointer. Tests call Ride first; PressAt leaves the button down until
 * LiftFinger, and both run one frame so the HUD can react.
 */
using System.Numerics;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens.Hud;

/// <summary>A city ride with its HUD, and the player's finger on it.</summary>
internal static class HudHarness
{
    public static GameHarness Ride(int width = 1280, int height = 720, int tutorialShown = 3, CameraView view = CameraView.Far)
    {
        var game = new GameHarness(tutorialShown: tutorialShown);
        // Window size and camera view are set before the scene loads, so the HUD is built for them
        // from its first frame.
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.Session.CameraView = view;
        game.Load(GameScenes.CityLevel).Ghost();
        game.Run(1);
        return game;
    }

    public static HudControls Controls(this GameHarness game) => game.World.FindAll<HudControls>().Single();

    public static BikeControls Buttons(this GameHarness game) => game.World.FindAll<BikeControls>().Single();

    /// <summary>
    /// Single makes a missing or doubled name throw here instead of letting a test go on with the
    /// wrong widget.
    /// </summary>
    public static SpriteWidget Widget(this GameHarness game, string name) =>
        game.World.FindAll<SpriteWidget>().Single(s => s.Owner.Name == name);

    public static Vector2 CentreOf(this GameHarness game, string name)
    {
        // Layout comes first because the screen rect is a result of it and could be stale.
        game.World.Widgets.Layout();
        return game.Widget(name).Rect.ScreenRect.Center;
    }

    public static void PressAt(this GameHarness game, Vector2 at)
    {
        game.Input.MovePointer(at);
        game.Input.PressButton(0);
        game.Run(1);
    }

    public static void LiftFinger(this GameHarness game)
    {
        game.Input.ReleaseButton(0);
        game.Run(1);
    }
}
