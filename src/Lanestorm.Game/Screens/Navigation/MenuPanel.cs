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

    private MainMenuNavigation? _navigation;
    private ConfirmUi? _dialog;
    private TotalCoins? _coins;

    /// <summary>The scene's back button and back key; handed over by the menu's builder, as are the two below.</summary>
    public MainMenuNavigation Navigation { get => _navigation ?? throw NotHanded(nameof(Navigation)); set => _navigation = value; }

    public ConfirmUi Dialog { get => _dialog ?? throw NotHanded(nameof(Dialog)); set => _dialog = value; }

    /// <summary>The menu's coin counter: purchases go through it so the shown balance follows.</summary>
    public TotalCoins Coins { get => _coins ?? throw NotHanded(nameof(Coins)); set => _coins = value; }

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
