using Lanestorm.Game.Screens;
using Lanestorm.Game.Screens.Navigation;

namespace Lanestorm.Game.Screens.Upgrades;

/// <summary>The upgrades panel, opened from the main menu. For now only its title.</summary>
public static class UpgradesScreen
{
    public static MenuPanel Build(MenuBuild menu)
    {
        var root = menu.Panels.Upgrades;
        var panel = menu.Attach<PlaceholderPanel>(root, menu.Panels.MainMenu);
        ScreenKit.Title(root.Transform, "Upgrades", 96f);
        return panel;
    }
}
