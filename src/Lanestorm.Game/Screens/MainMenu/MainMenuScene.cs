using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Screens.Loading;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.MainMenu;

/// <summary>
/// The main-menu scene as it stands until the menus are built: the title, play (the last level
/// ridden, the city before any) and quit, reachable by pointer and by keys; the menu music; the
/// loading overlay.
/// </summary>
public static class MainMenuScene
{
    public static readonly Color Sky = Color.FromHex(0x0E1630);

    public static void Build(World world, SoundClips sounds)
    {
        var cameraObj = world.CreateObject(GameTags.MainCameraObject);
        cameraObj.Tag = GameTags.MainCamera;
        cameraObj.AddComponent<Camera>().BackgroundColor = Sky;

        var canvas = ScreenKit.Canvas(world, "MainMenu", 0);
        var root = canvas.Transform;
        var menu = canvas.Owner.AddComponent<StandInMenu>();
        var title = WidgetFactory.Label(root, "Title", "LANESTORM", AnchorPreset.Center, new Vector2(0f, 170f), new Vector2(700f, 110f), 96f);
        title.Bold = true;
        title.OutlineWidth = 4f;
        var tagline = WidgetFactory.Label(root, "Tagline", "An endless ride through traffic", AnchorPreset.Center, new Vector2(0f, 95f), new Vector2(700f, 40f), 30f);
        tagline.Color = ScreenKit.Caption;

        var play = ScreenKit.Button(root, "PlayButton", "Play", new Vector2(0f, -20f), 340f, ScreenKit.GoAccent);
        play.OnClick.Add(menu, menu.PlayClicked);
        play.IsDefaultFocus = true;
        var quit = ScreenKit.Button(root, "QuitButton", "Quit", new Vector2(0f, -122f), 340f);
        quit.OnClick.Add(menu, menu.QuitClicked);
        var hint = WidgetFactory.Label(root, "Hint", "Arrow keys choose, Enter presses", AnchorPreset.Bottom, new Vector2(0f, 40f), new Vector2(700f, 32f), 24f);
        hint.Color = ScreenKit.Caption;

        LoadingOverlay.Build(world);
        SoundController.Create(world, sounds, sounds.MenuMusic);
    }
}
