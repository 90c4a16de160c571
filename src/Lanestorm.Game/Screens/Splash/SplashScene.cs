/*
 * Builds the splash scene in code: a camera with a flat background, a canvas with title and
 * tagline, and the SplashScreen that runs it. Build only assembles objects; filling the bar and
 * loading the next scene begin in SplashScreen's Start.
 */
using System.Numerics;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Splash;

/// <summary>The splash scene: the game's name over a bar that fills as the menu loads.</summary>
public static class SplashScene
{
    public const string Name = "0.Splash";

    public static readonly Color Sky = Color.FromHex(0x0B1226);

    public static SplashScreen Build(World world)
    {
        var cameraObj = world.CreateObject(GameTags.MainCameraObject);
        cameraObj.Tag = GameTags.MainCamera;
        cameraObj.AddComponent<Camera>().BackgroundColor = Sky;

        var canvas = ScreenKit.Canvas(world, "Splash", 0);
        var root = canvas.Transform;
        var splash = canvas.Owner.AddComponent<SplashScreen>();
        var title = WidgetFactory.Label(root, "Title", "LANESTORM", AnchorPreset.Center, new Vector2(0f, 60f), new Vector2(700f, 120f), 104f);
        title.Bold = true;
        title.OutlineWidth = 4f;
        var tagline = WidgetFactory.Label(root, "Tagline", "An endless ride through traffic", AnchorPreset.Center, new Vector2(0f, -14f), new Vector2(700f, 40f), 30f);
        tagline.Color = ScreenKit.Caption;
        // SplashScreen skips its bar updates while this field is null, so without this assignment
        // the menu would still load, but behind a bar that never moves.
        splash.ProgressBar = WidgetFactory.ProgressBar(root, "ProgressBar", AnchorPreset.Center, new Vector2(0f, -110f), new Vector2(460f, 22f), PickupPalette.NitrousCyan);
        return splash;
    }
}
