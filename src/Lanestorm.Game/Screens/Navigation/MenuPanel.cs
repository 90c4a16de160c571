using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Dialog;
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

    protected MainMenuNavigation? Navigation => Session.Navigation;

    protected ConfirmUi? Dialog => Session.Dialog;

    /// <summary>The menu's coin counter: purchases go through it so the shown balance follows.</summary>
    protected TotalCoins? Coins => Session.CoinCounter;

    protected override void OnEnabled()
    {
        Log.Debug("menu: " + Owner.Name);
        Navigation?.ShowBackButton(PrevUi, Owner);
    }

    /// <summary>Closes this panel and opens the one it came from.</summary>
    public void OkClick()
    {
        Owner.SetActive(false);
        PrevUi?.SetActive(true);
    }
}
