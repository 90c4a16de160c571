using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Screens.Navigation;

/// <summary>
/// The menu scene's panels, made up front (empty and inactive) so that each screen's builder can
/// point at the others. One is active at a time; switching closes one and opens the other.
/// </summary>
public sealed class MenuPanels(SceneObject mainMenu, SceneObject levelSelect, SceneObject garage, SceneObject upgrades, SceneObject settings, SceneObject shop)
{
    public SceneObject MainMenu { get; } = mainMenu;
    public SceneObject LevelSelect { get; } = levelSelect;
    public SceneObject Garage { get; } = garage;
    public SceneObject Upgrades { get; } = upgrades;
    public SceneObject Settings { get; } = settings;
    public SceneObject Shop { get; } = shop;

    public IEnumerable<SceneObject> All => [MainMenu, LevelSelect, Garage, Upgrades, Settings, Shop];

    /// <summary>The panel that is open now, if any.</summary>
    public SceneObject? Open => All.FirstOrDefault(p => p.ActiveSelf);

    public static void Switch(SceneObject from, SceneObject to)
    {
        from.SetActive(false);
        to.SetActive(true);
    }

    /// <summary>Opens the shop from <paramref name="from"/>; leaving the shop returns there.</summary>
    public void OpenShop(SceneObject from)
    {
        if (Shop.GetComponent<MenuPanel>() is { } shop) shop.PrevUi = from;
        Switch(from, Shop);
    }
}
