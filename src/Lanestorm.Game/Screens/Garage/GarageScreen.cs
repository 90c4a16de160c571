using System.Globalization;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Garage;

/// <summary>
/// The garage: steps through the three bikes on the showcase, shows the one on show (name, price,
/// handling and speed bars), buys it or plays on it. Only a bike the player owns is ever stored as
/// the selection, so a run never rides a bike that was only looked at.
/// </summary>
public sealed class GarageScreen : MenuPanel
{
    /// <summary>Play leaves the garage this long after the loading overlay is up, so the overlay is drawn first.</summary>
    public const float LoadDelay = 0.15f;

    public SceneObject? BuyButton;
    public SceneObject? PlayButton;
    public Label? HeadingText;
    public Label? PriceText;
    public ProgressBar? ControlBar;
    public ProgressBar? SpeedBar;
    public ShowCase? ShowCase;

    /// <summary>The 3D set with the showcase and its orbit camera: on exactly while the garage shows.</summary>
    public SceneObject? Stage;

    /// <summary>The picture behind the other menu panels, which would cover the stage: off while the garage shows.</summary>
    public SceneObject? Backdrop;

    /// <summary>The bike on show, owned or not.</summary>
    public int ShownBike { get; private set; }

    /// <summary>The data of the bike on show.</summary>
    public BikeInfo ShownInfo { get; private set; } = BikeCatalogue.Bikes[0];

    public bool IsShownBikeOwned => BikeCatalogue.IsOwned(Session.Settings, ShownBike);

    /// <summary>The level play loads: the one chosen on the level selection (the city if none was).</summary>
    public string LevelName => Session.LevelName ?? GameScenes.CityLevel;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Stage?.SetActive(true);
        Backdrop?.SetActive(false);
        if (ShowCase?.Orbit is { } orbit) orbit.Enabled = true;
        ShownBike = Session.GarageBike ??= BikeSelection.GetCurrentBike(Session.Settings, Log);
        ShowCase?.ShowNextBike(ShownBike);
        ShowBikeInfo();
    }

    protected override void OnDisabled()
    {
        Stage?.SetActive(false);
        Backdrop?.SetActive(true);
        if (ShowCase?.Orbit is { } orbit) orbit.Enabled = false;
    }

    public void ShowNextBike() => Step(forward: true);

    public void ShowPreviousBike() => Step(forward: false);

    private void Step(bool forward)
    {
        if (ShowCase is { IsBusy: true }) return;
        ShownBike = BikeCatalogue.Step(ShownBike, forward);
        Session.GarageBike = ShownBike;
        BikeSelection.Select(Session.Settings, ShownBike);
        if (forward) ShowCase?.ShowNextBike(ShownBike);
        else ShowCase?.ShowPrevBike(ShownBike);
        ShowBikeInfo();
    }

    public void ShowBikeInfo()
    {
        if (!BikeCatalogue.IsBike(ShownBike))
        {
            Log.Error("Error! invalide case");
            return;
        }
        ShownInfo = BikeCatalogue.Bikes[ShownBike];
        var owned = IsShownBikeOwned;
        PlayButton?.SetActive(owned);
        BuyButton?.SetActive(!owned);
        if (HeadingText is not null) HeadingText.Text = "MODEL : " + ShownInfo.Name;
        if (PriceText is not null) PriceText.Text = ShownInfo.PriceText;
        if (ControlBar is not null) ControlBar.Value = ShownInfo.Control;
        if (SpeedBar is not null) SpeedBar.Value = ShownInfo.SpeedBarValue;
    }

    /// <summary>The buy button: asks to confirm, or offers the shop when the balance falls short.</summary>
    public void PurchaseBikes()
    {
        if (IsShownBikeOwned) return;
        var bike = ShownBike;
        var price = BikeCatalogue.Bikes[bike].Price;
        if (Balance < price)
        {
            Dialog.ShowWithOkCancel("Insufficient coins", "Do you want to buy\n more coins.", this, BuyCoinConfirmed, null);
            return;
        }
        // The answer belongs to the bike the dialog named, whatever is on show when it comes.
        Dialog.ShowWithOkCancel("Buy", "Do you want to buy this bike\n for " + price.ToString(CultureInfo.InvariantCulture) + " coins.", this, () => BuyBikeConfirmed(bike), null);
    }

    public void BuyBikeConfirmed(int bike)
    {
        var info = BikeCatalogue.Bikes[bike];
        if (Balance < info.Price)
        {
            Log.Error("Error! this should not have happened.");
            return;
        }
        // Bought only through the menu's counter, which takes the coins: never a bike without its price.
        if (BikeCatalogue.IsOwned(Session.Settings, bike)) return;
        Session.Settings.SetInt(info.PurchaseKey, 1);
        // Stored before the deduction, whose save puts flag, selection and balance on disk together.
        Session.Settings.SetInt(StoredKeys.SelectedBike, bike);
        Coins.DeductCoins(info.Price);
        ShowBikeInfo();
    }

    /// <summary>Yes to more coins: on to the shop, which comes back here.</summary>
    public void BuyCoinConfirmed() => Panels?.OpenShop(Owner);

    /// <summary>The play button: the default advert, the loading overlay, then the chosen level.</summary>
    public void StartGame()
    {
        if (!IsShownBikeOwned) return;
        BikeSelection.Select(Session.Settings, ShownBike);
        World.Ads.ShowDefaultAdvert();
        Loading.Show();
        Owner.SetActive(false);
        Invoke(LoadLevel, LoadDelay);
    }

    public void LoadLevel() => World.Scenes.LoadInBackground(LevelName);

    private int Balance => Session.Wallet.UserCoins;
}
