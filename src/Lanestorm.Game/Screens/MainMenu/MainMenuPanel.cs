using System.Globalization;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.MainMenu;

/// <summary>
/// The root panel of the menus: play (to the level selection), upgrades with a badge counting what the
/// balance can buy now, shop, settings and quit. Coming back to it hides the back button.
/// </summary>
public sealed class MainMenuPanel : GameBehaviour
{
    public MenuPanels? Panels;

    private MainMenuNavigation? _navigation;

    /// <summary>The scene's back button, hidden when this panel comes back; handed over by the menu's builder.</summary>
    public MainMenuNavigation Navigation
    {
        get => _navigation ?? throw new InvalidOperationException("The main menu panel was given no navigation by its menu.");
        set => _navigation = value;
    }

    /// <summary>The badge over the upgrades button.</summary>
    public SceneObject? AvailBubble;

    public Label? AvailLabel;

    private bool _bootUp = true;

    protected override void OnEnabled()
    {
        Log.Debug("menu: " + Owner.Name);
        Activated();
    }

    // At scene load the activation has already cleared the boot flag, so this hides the back button.
    protected override void Start() => Activated();

    private void Activated()
    {
        UpdateAvailableUpgrades();
        if (_bootUp)
        {
            _bootUp = false;
            return;
        }
        Navigation.HideBackButton();
    }

    public void UpdateAvailableUpgrades()
    {
        var n = UpgradeAvailability.Count(Session.Upgrades, Session.Wallet.UserCoins);
        Log.Debug("upgradesAvail : " + n.ToString(CultureInfo.InvariantCulture));
        AvailBubble?.SetActive(n > 0);
        if (n > 0 && AvailLabel is not null) AvailLabel.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    public void PlayClicked() => Open(p => p.LevelSelect);

    public void SettingClicked() => Open(p => p.Settings);

    public void ShopClicked()
    {
        if (Panels is { } panels) panels.OpenShop(Owner);
    }

    public void UpgradesClicked() => Open(p => p.Upgrades);

    /// <summary>Quits at once: the button says what it does, unlike the back key.</summary>
    public void QuitClicked() => World.App.Quit();

    private void Open(Func<MenuPanels, SceneObject> panel)
    {
        if (Panels is { } panels) MenuPanels.Switch(Owner, panel(panels));
    }
}
