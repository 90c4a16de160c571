using Lanestorm.Game.Screens;
using Lanestorm.Game.Screens.Navigation;

namespace Lanestorm.Game.Screens.Shop;

/// <summary>The shop panel; whoever opens it sets where it returns to (<see cref="MenuPanels.OpenShop"/>). For now only its title.</summary>
public static class ShopScreen
{
    public static MenuPanel Build(MenuBuild menu)
    {
        var root = menu.Panels.Shop;
        var panel = menu.Attach<PlaceholderPanel>(root, menu.Panels.MainMenu);
        ScreenKit.Title(root.Transform, "Shop", 96f);
        return panel;
    }
}
