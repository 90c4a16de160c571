using System.Numerics;
using Lanestorm.Game.Screens;
using Lanestorm.Game.Screens.Navigation;

namespace Lanestorm.Game.Screens.Garage;

/// <summary>The garage panel, opened from the level selection. For now only its title and a ride on the chosen level.</summary>
public static class GarageScreen
{
    public static MenuPanel Build(MenuBuild menu)
    {
        var root = menu.Panels.Garage;
        var panel = menu.Attach<PlaceholderPanel>(root, menu.Panels.LevelSelect);
        ScreenKit.Title(root.Transform, "Garage", 96f);
        var play = ScreenKit.Button(root.Transform, "PlayButton", "Play", new Vector2(0f, -40f), 340f, ScreenKit.GoAccent);
        play.IsDefaultFocus = true;
        play.OnClick.Add(panel, () =>
        {
            menu.World.Log.Info("garage: riding " + (panel.LevelChosen ?? GameScenes.CityLevel));
            panel.ShowLoadingAndLoad(panel.LevelChosen ?? GameScenes.CityLevel);
        });
        return panel;
    }
}
