using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Screens;
using Lanestorm.Game.Screens.Dialog;
using Lanestorm.Game.Screens.Garage;
using Lanestorm.Game.Screens.LevelSelect;
using Lanestorm.Game.Screens.Loading;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Game.Screens.Settings;
using Lanestorm.Game.Screens.Shop;
using Lanestorm.Game.Screens.Upgrades;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.MainMenu;

/// <summary>
/// The main-menu scene: every menu screen a panel on one canvas, one open at a time (the main menu
/// first), the top bar with the back button and the balance, the confirmation dialog, the loading
/// overlay, the navigation and the menu music.
/// </summary>
public static class MenuSceneLayout
{
    public static readonly Color Sky = Color.FromHex(0x0E1630);

    public static void Build(World world, SoundClips sounds)
    {
        var cameraObj = world.CreateObject(GameTags.MainCameraObject);
        cameraObj.Tag = GameTags.MainCamera;
        cameraObj.AddComponent<Camera>().BackgroundColor = Sky;

        var backdrop = MenuBackdrop.Build(world);
        var navigation = world.CreateObject("MainMenuNavigation").AddComponent<MainMenuNavigation>();
        var canvas = ScreenKit.Canvas(world, "MenuPanels", 0);
        // The menus' text holds still: each outlined label is drawn once and shown from a picture.
        canvas.KeepsLabelPictures = true;
        var panels = new MenuPanels(
            Panel(canvas, "MainMenu", active: true),
            Panel(canvas, "LevelSelection"),
            Panel(canvas, "BikeSelection"),
            Panel(canvas, "UpgradesUI"),
            Panel(canvas, "SettingsUI"),
            Panel(canvas, "ShopUI"));
        var sound = SoundController.Create(world, sounds, sounds.MenuMusic);
        var menu = new MenuBuild(world, sounds, sound, canvas, panels, navigation);

        MainMenuLayout.Build(menu);
        LevelSelectLayout.Build(menu);
        GarageLayout.Build(menu, cameraObj, backdrop.Owner);
        UpgradesLayout.Build(menu);
        SettingsLayout.Build(menu);
        ShopLayout.Build(menu);

        var (_, coins) = TopBar.Build(world, navigation);
        var dialog = ConfirmDialog.Build(world);
        navigation.Dialog = dialog;
        menu.Complete(new MenuParts(dialog, coins, LoadingOverlay.Build(world)));
    }

    private static SceneObject Panel(WidgetCanvas canvas, string name, bool active = false)
    {
        var rect = WidgetFactory.Rect(canvas.Transform, name, AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        rect.Owner.SetActive(active);
        return rect.Owner;
    }
}
