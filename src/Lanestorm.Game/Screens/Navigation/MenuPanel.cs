using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Dialog;
using Lanestorm.Game.Screens.Loading;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Screens.Navigation;

/// <summary>
/// A sub-panel of the menu scene (level selection, garage, upgrades, settings, shop): each time it
/// opens it shows the back button, which then leads to <see cref="PrevUi"/>.
/// </summary>
public abstract class MenuPanel : GameBehaviour
{
    /// <summary>Where back (and the panel's own OK, if it has one) returns to.</summary>
    public SceneObject? PrevUi;

    /// <summary>The scene's panels, to switch to a sibling.</summary>
    public MenuPanels? Panels;

    private MainMenuNavigation? _navigation;
    private MenuParts? _parts;

    /// <summary>The scene's back button and back key; handed over by the menu's builder, as are the parts below.</summary>
    public MainMenuNavigation Navigation { get => _navigation ?? throw NotHanded(nameof(Navigation)); set => _navigation = value; }

    /// <summary>The dialog, the coin counter and the loading cover of the scene.</summary>
    public MenuParts Parts { get => _parts ?? throw NotHanded(nameof(Parts)); set => _parts = value; }

    protected ConfirmUi Dialog => Parts.Dialog;

    /// <summary>The menu's coin counter: purchases go through it so the shown balance follows.</summary>
    protected TotalCoins Coins => Parts.Coins;

    protected LoadingCover Loading => Parts.Loading;

    private InvalidOperationException NotHanded(string what) =>
        new($"The menu panel '{Owner.Name}' was given no {what}: attach it with {nameof(MenuBuild)}.{nameof(MenuBuild.Attach)}.");

    protected override void OnEnabled()
    {
        Log.Debug("menu: " + Owner.Name);
        Navigation.ShowBackButton(PrevUi, Owner);
    }

    /// <summary>Closes this panel and opens the one it came from.</summary>
    public void OkClick()
    {
        Owner.SetActive(false);
        PrevUi?.SetActive(true);
    }
}
