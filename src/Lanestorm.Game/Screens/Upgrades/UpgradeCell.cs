using Lanestorm.Game.Audio;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Dialog;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Upgrades;

/// <summary>
/// One row of the upgrades screen: the upgrade's name, its level segments, the next level's price and
/// the buy button, or the maxed-out marker once all five levels are bought.
/// </summary>
public sealed class UpgradeCell : GameBehaviour
{
    private readonly SoundController _sounds;

    /// <param name="sounds">The menu's sound, for the buy and warning cues.</param>
    public UpgradeCell(SoundController sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        _sounds = sounds;
    }

    private ConfirmUi? _dialog;
    private TotalCoins? _coins;

    /// <summary>The menu's dialog and coin counter, handed over by the menu's builder once they are made.</summary>
    public void Take(MenuParts parts) => (_dialog, _coins) = (parts.Dialog, parts.Coins);

    private ConfirmUi Dialog => _dialog ?? throw NotHanded();

    private TotalCoins Coins => _coins ?? throw NotHanded();

    private InvalidOperationException NotHanded() => new($"The upgrade row {Type} was given no dialog or coin counter by its menu.");

    public UpgradeType Type;
    public Label? RequiredCoins;
    public LevelBar? LevelBar;
    public Label? Title;
    public SceneObject? UpgradeButton;
    public Label? UpgradeButtonLabel;
    public SceneObject? MaxedLabel;
    public Button? InfoButton;

    /// <summary>Keys start on this row: on its buy button, or on its info button once the buy button is gone.</summary>
    public bool HoldsDefaultFocus;

    /// <summary>The price and its coin: shown while there is a next level to buy.</summary>
    public List<SceneObject> PriceGroup = new();

    /// <summary>Runs when the player, short of coins, says yes to buying more: the screen opens the shop.</summary>
    public Action? OnBuyConfirm;

    public int Level { get; private set; }

    /// <summary>Price of the next level; 0 once maxed out.</summary>
    public int NextCoinRequired { get; private set; }

    public string TitleText => Title?.Text is { Length: > 0 } text ? text : UpgradeOffer.Title(Type);

    public bool IsMaxed => UpgradeOffer.IsMaxed(Level);

    protected override void OnEnabled() => UpdateCell();

    public void UpdateCell()
    {
        Level = Session.Upgrades.GetUpgradeLevel(Type);
        NextCoinRequired = UpgradeOffer.NextLevelCoins(Level) ?? 0;
        if (!Enabled) return;
        LevelBar?.UpdateBars(Level);
        if (UpgradeButtonLabel is not null) UpgradeButtonLabel.Text = UpgradeOffer.ButtonTitle(Type, Level);
        if (RequiredCoins is not null) RequiredCoins.SetNumber(NextCoinRequired);
        UpgradeButton?.SetActive(!IsMaxed);
        MaxedLabel?.SetActive(IsMaxed);
        foreach (var part in PriceGroup) part.SetActive(!IsMaxed);
        if (HoldsDefaultFocus && UpgradeButton?.GetComponent<Button>() is { } buy && InfoButton is not null)
        {
            buy.IsDefaultFocus = !IsMaxed;
            InfoButton.IsDefaultFocus = IsMaxed;
        }
    }

    /// <summary>The buy button: buys the next level at once when the balance covers it, else offers the shop.</summary>
    public void OnClick()
    {
        if (IsMaxed)
        {
            _sounds.PlayWarning();
            return;
        }
        // Bought only through the menu's counter, which takes the coins: never a level without its price.
        if (Session.Wallet.UserCoins >= NextCoinRequired)
        {
            var price = NextCoinRequired;
            Session.Upgrades.PerformUpgrade(Type);
            // The deduction saves, and the new level with it.
            Coins.DeductCoins(price);
            UpdateCell();
            KeepFocusOnRow();
            _sounds.PlayUpgradeSuccess();
            return;
        }
        Dialog.ShowWithOkCancel("Insufficient coins", "Do you want to buy\n more coins.", this, BuyCoinConfirmed, null);
        _sounds.PlayWarning();
    }

    // The last level hides the focused buy button; left alone the focus would fall to the back button,
    // and the next Enter of a player buying level after level would leave the screen.
    private void KeepFocusOnRow()
    {
        var focus = World.Widgets.Focus;
        if (IsMaxed && InfoButton is not null && focus.Visible && focus.Focused?.Owner == UpgradeButton) focus.Focus(InfoButton);
    }

    /// <summary>The info button: what the next level gives.</summary>
    public void InfoClicked() => Dialog.ShowWithOk(TitleText, GetDescString(), this, null);

    public void BuyCoinConfirmed() => OnBuyConfirm?.Invoke();

    public string GetDescString() => UpgradeOffer.Description(Type, Level, TitleText);
}
