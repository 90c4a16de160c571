/*
 * Plays through the garage as a player would: browsing bikes, buying them, visiting the shop and
 * starting a ride. The Garage helper seeds coins and purchases, then opens the panel by way of the
 * level choice, and Step changes the bike and waits until the next step is accepted. Results are
 * checked on screen, in the running game's settings and wallet, and in a fresh read of the data
 * folder. The shown bike and the stored selection are separate: browsing changes the first, and
 * only an owned bike reaches the second.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Garage;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Ads;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Tests.Screens;

public sealed class GarageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees coins or
    /// purchases saved by another.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>The garage reached as a player does (play, then the ring road), with the entrance spin over.</summary>
    private MenuHarness Garage(int coins = 0, params string[] bought)
    {
        // The values are seeded through the harness, so they are in place before the menu is used.
        // A purchase key holding 1 marks that bike as owned.
        var menu = new MenuHarness(_data.Path, s =>
        {
            s.SetInt(StoredKeys.UserCoins, coins);
            foreach (var key in bought) s.SetInt(key, 1);
        });
        menu.Click("PlayButton");
        // The level is chosen before the garage opens, so the play button there leads to the urban
        // level.
        menu.Click("UrbanButton");
        Assert.Equal("BikeSelection", menu.Open);
        // Steps are ignored while the showcase is turning; 0.7 s outlasts that.
        menu.Game.RunSeconds(0.7f);
        return menu;
    }

    private static GarageScreen Screen(MenuHarness menu) => menu.Game.World.FindAll<GarageScreen>().Single();

    /// <summary>
    /// Loads from the folder into a new object, so it sees only what the game has actually saved
    /// and not values held in memory.
    /// </summary>
    private StoredSettings OnDisk() => StoredSettings.Load(_data.Path, new Platform.Engine.Log());

    /// <summary>Steps with the on-screen arrow and waits out the switch.</summary>
    private static void Step(MenuHarness menu, string arrow)
    {
        menu.Click(arrow);
        menu.Game.RunSeconds(0.7f);
    }

    [Fact]
    public void A_fresh_install_shows_the_free_first_bike_ready_to_play()
    {
        var menu = Garage();
        var garage = Screen(menu);
        Assert.Equal("MODEL : Racer-X", garage.HeadingText!.Text);
        Assert.Equal("Free", garage.PriceText!.Text);
        Assert.True(garage.PlayButton!.ActiveSelf);
        Assert.False(garage.BuyButton!.ActiveSelf);
        Assert.Equal(0.28f, garage.ControlBar!.Value, 3);
        Assert.Equal(0.48f, garage.SpeedBar!.Value, 3);
        // FindIndex returns the first active model, or -1 if none is shown.
        Assert.Equal(0, garage.ShowCase!.BikeModels.FindIndex(m => m.ActiveSelf));
        // The stage shows, with the flat picture behind the other panels out of its way until the garage closes.
        Assert.True(garage.Stage!.ActiveSelf);
        // The backdrop is kept by reference because it is inactive now and is checked again after
        // the garage closes.
        var backdrop = menu.Game.World.Objects.Single(o => o.Name == "MenuBackdrop");
        Assert.False(backdrop.ActiveSelf);
        menu.Click("BackButton");
        Assert.True(backdrop.ActiveSelf);
        Assert.False(garage.Stage.ActiveSelf);
    }

    /// <summary>
    /// With three bikes, next runs 0, 1, 2 and back to 0, while previous goes straight from 0 to 2.
    /// The fourth step shows that wrapping leaves the order intact.
    /// </summary>
    [Theory]
    [InlineData("NextButton", new[] { 1, 2, 0, 1 })]
    [InlineData("PreviousButton", new[] { 2, 1, 0, 2 })]
    public void The_arrows_wrap_round_and_every_owned_bike_reached_is_stored_at_once(string arrow, int[] shown)
    {
        // Both priced bikes are owned, so each step lands on a bike that may be stored.
        var menu = Garage(bought: [StoredKeys.BikeBPurchased, StoredKeys.BikeCPurchased]);
        var garage = Screen(menu);
        foreach (var bike in shown)
        {
            Step(menu, arrow);
            Assert.Equal(bike, garage.ShownBike);
            Assert.Equal("MODEL : " + BikeCatalogue.Bikes[bike].Name, garage.HeadingText!.Text);
            Assert.Equal(bike, garage.ShowCase!.BikeModels.FindIndex(m => m.ActiveSelf));
            // The fallback of -1 matches no bike, so a missing key fails even when bike 0 is
            // expected.
            Assert.Equal(bike, OnDisk().GetInt(StoredKeys.SelectedBike, -1));
        }
    }

    [Fact]
    public void Browsing_a_bike_not_owned_shows_its_price_and_buy_but_never_stores_it_so_a_run_rides_an_owned_one()
    {
        var menu = Garage();
        var garage = Screen(menu);
        // One step back from the first bike wraps to the last, which this player does not own.
        Step(menu, "PreviousButton");
        Assert.Equal(("MODEL : Hunter", " 5000"), (garage.HeadingText!.Text, garage.PriceText!.Text));
        Assert.True(garage.BuyButton!.ActiveSelf);
        Assert.False(garage.PlayButton!.ActiveSelf);
        // The fallback is the first bike, so the check holds whether the key was left out or still
        // names bike 0.
        Assert.Equal(0, menu.Game.Settings.GetInt(StoredKeys.SelectedBike, 0));

        // Coming back shows the bike left on show; a run started from elsewhere rides the stored one.
        menu.Click("BackButton");
        menu.Click("CityButton");
        Assert.Equal(2, garage.ShownBike);
        Assert.True(garage.BuyButton.ActiveSelf);
        // Loading the level directly bypasses the garage's play button, so the ride can only go by
        // the stored selection.
        menu.Game.Load(GameScenes.CityLevel);
        Assert.StartsWith("Bike_RacerX", menu.Game.Bike.Name);
    }

    [Fact]
    public void A_step_while_the_showcase_switches_is_ignored()
    {
        var menu = Garage();
        var garage = Screen(menu);
        menu.Click("NextButton");
        // Clicks are made without Step here, so that the second one falls inside the switch.
        menu.Game.RunSeconds(0.3f);
        menu.Click("NextButton");
        Assert.Equal(1, garage.ShownBike);
        // 0.3 s and 0.4 s together pass the end of the switch. The next click moves on by one bike
        // only, so the ignored click was dropped and not queued.
        menu.Game.RunSeconds(0.4f);
        menu.Click("NextButton");
        Assert.Equal(2, garage.ShownBike);
    }

    [Fact]
    public void Exactly_the_price_buys_the_bike_selects_it_and_leaves_nothing_all_on_disk()
    {
        // Exactly the price of the second bike, the lower edge of what is enough.
        var menu = Garage(coins: 1000);
        var garage = Screen(menu);
        Step(menu, "NextButton");
        menu.Click("BuyButton");
        Assert.True(menu.Dialog.IsShowing);
        Assert.Equal("Buy", menu.Dialog.Title!.Text);
        Assert.Equal("Do you want to buy this bike\n for 1000 coins.", menu.Dialog.Description!.Text);
        menu.Click("OkButton");

        Assert.False(menu.Dialog.IsShowing);
        Assert.True(garage.PlayButton!.ActiveSelf);
        Assert.False(garage.BuyButton!.ActiveSelf);
        // The price stays on display after the purchase; ownership shows in the change from buy to
        // play.
        Assert.Equal(" 1000", garage.PriceText!.Text);
        Assert.Equal("0", menu.Game.World.FindAll<TotalCoins>().Single().CoinsText!.Text);
        var disk = OnDisk();
        // The coin fallback is -1, so an unsaved balance cannot pass for the expected 0. The other
        // two fall back to 0, which differs from the expected 1.
        Assert.Equal((0, 1, 1), (disk.GetInt(StoredKeys.UserCoins, -1), disk.GetInt(StoredKeys.BikeBPurchased, 0), disk.GetInt(StoredKeys.SelectedBike, 0)));
    }

    [Fact]
    public void Cancel_buys_nothing()
    {
        var menu = Garage(coins: 1000);
        Step(menu, "NextButton");
        menu.Click("BuyButton");
        menu.Click("CancelButton");
        Assert.Equal(1000, menu.Game.Session.Wallet.UserCoins);
        Assert.Equal(0, menu.Game.Settings.GetInt(StoredKeys.BikeBPurchased, 0));
        Assert.True(Screen(menu).BuyButton!.ActiveSelf);
    }

    [Fact]
    public void One_coin_short_offers_the_shop_whose_close_comes_back_to_the_garage()
    {
        // One below the price, the upper edge of what is not enough.
        var menu = Garage(coins: 999);
        Step(menu, "NextButton");
        menu.Click("BuyButton");
        Assert.Equal("Insufficient coins", menu.Dialog.Title!.Text);
        Assert.Equal("Do you want to buy\n more coins.", menu.Dialog.Description!.Text);
        menu.Click("OkButton");
        Assert.Equal("ShopUI", menu.Open);
        // The stage must go while the shop is open, although the garage is only left for a moment.
        Assert.False(Screen(menu).Stage!.ActiveSelf);
        menu.Click("CloseButton");
        Assert.Equal("BikeSelection", menu.Open);
        // Returning from the shop keeps the bike the player wanted, so the purchase can be tried
        // again.
        Assert.Equal(1, Screen(menu).ShownBike);
        Assert.Equal(999, menu.Game.Session.Wallet.UserCoins);
    }

    [Fact]
    public void The_buy_dialog_is_modal_and_its_answer_buys_the_bike_it_named()
    {
        // Enough for either bike, so the balance tells which was bought: 5000 left means the 1000
        // coin bike, 1000 left the other.
        var menu = Garage(coins: 6000);
        var garage = Screen(menu);
        Step(menu, "NextButton");
        menu.Click("BuyButton");
        // The arrows sit under the dialog: a click on one reaches nothing.
        var next = menu.Game.World.FindAll<Platform.Widgets.Button>().Single(b => b.Owner.Name == "NextButton");
        // The click goes to the arrow's place on screen, so whatever lies on top there receives
        // it.
        menu.Game.ClickWithPointer(next);
        Assert.Equal(1, garage.ShownBike);
        Assert.True(menu.Dialog.IsShowing);
        // Even if the garage stepped on (it cannot from the dialog), OK still buys the bike the dialog named.
        garage.ShowNextBike();
        Assert.Equal(2, garage.ShownBike);
        menu.Click("OkButton");
        Assert.Equal(5000, menu.Game.Session.Wallet.UserCoins);
        Assert.Equal(1, menu.Game.Settings.GetInt(StoredKeys.BikeBPurchased, 0));
        Assert.Equal(0, menu.Game.Settings.GetInt(StoredKeys.BikeCPurchased, 0));
        // The garage now shows the third bike, which is still not owned, so buying the second must
        // not turn its button into play.
        Assert.True(garage.BuyButton!.ActiveSelf);
    }

    [Fact]
    public void Play_asks_for_the_default_advert_covers_the_screen_and_rides_the_chosen_level_on_the_bike_shown()
    {
        // The third bike is owned, so the play button is there once the step back has wrapped
        // round to it.
        var menu = Garage(bought: [StoredKeys.BikeCPurchased]);
        var ads = (HeadlessAdvertisingSdk)menu.Game.World.Ads;
        Assert.True(ads.IsInitialized);
        Step(menu, "PreviousButton");
        menu.Click("PlayButton");
        Assert.Equal(1, ads.DefaultAdvertsRequested);
        Assert.True(menu.Game.Loading!.Overlay!.ActiveSelf);
        // The scene changes after a short delay; the limit of 60 frames makes a load that never
        // comes fail instead of hang.
        Assert.True(menu.Game.World.RunUntil(() => menu.Game.World.Scenes.ActiveSceneName == GameScenes.UrbanLevel, 60, GameHarness.Dt));
        menu.Game.Run(1);
        Assert.StartsWith("Bike_Hunter", menu.Game.Bike.Name);
    }

    [Fact]
    public void Keys_alone_step_the_bikes_and_buy()
    {
        var menu = Garage(coins: 1000);
        var garage = Screen(menu);
        menu.Key(Key.Right);
        // The number of presses depends on where the focus starts. The limit ends the loop if the
        // arrow is never reached, and the check below then reports it.
        for (var i = 0; i < 4 && menu.Game.World.Widgets.Focus.Focused?.Name != "NextButton"; i++) menu.Key(Key.Right);
        Assert.Equal("NextButton", menu.Game.World.Widgets.Focus.Focused?.Name);
        menu.Key(Key.Enter);
        menu.Game.RunSeconds(0.7f);
        Assert.Equal(1, garage.ShownBike);
        // Down from the arrow reaches the buy button, then the dialog takes the focus.
        for (var i = 0; i < 4 && menu.Game.World.Widgets.Focus.Focused?.Name != "BuyButton"; i++) menu.Key(Key.Down);
        Assert.Equal("BuyButton", menu.Game.World.Widgets.Focus.Focused?.Name);
        menu.Key(Key.Enter);
        Assert.True(menu.Dialog.IsShowing);
        for (var i = 0; i < 3 && menu.Game.World.Widgets.Focus.Focused?.Name != "OkButton"; i++) menu.Key(Key.Right);
        menu.Key(Key.Enter);
        // An empty wallet shows that Enter landed on OK; on cancel the 1000 coins would remain.
        Assert.Equal(0, menu.Game.Session.Wallet.UserCoins);
        Assert.True(garage.PlayButton!.ActiveSelf);
    }

    [Fact]
    public void A_drag_across_the_stage_turns_the_bike_and_one_that_starts_on_a_button_does_not()
    {
        var menu = Garage();
        var orbit = Screen(menu).ShowCase!.Orbit!;
        var input = menu.Game.Input;
        // Returns how far the bike turned between just before the press and just after the
        // release, its own slow turning included.
        float Drag(System.Numerics.Vector2 from)
        {
            input.MovePointer(from);
            menu.Game.Run(1);
            var x0 = orbit.X;
            input.PressButton(0);
            menu.Game.Run(1);
            // Ten moves of 20 pixels, one frame each, make the 200 pixel drag. With the press and
            // release frames that is 12 frames.
            for (var i = 1; i <= 10; i++)
            {
                input.MovePointer(from + new System.Numerics.Vector2(20f * i, 0f));
                menu.Game.Run(1);
            }
            input.ReleaseButton(0);
            menu.Game.Run(1);
            return orbit.X - x0;
        }

        // The play button's position is read next, so the layout is brought up to date first.
        menu.Game.World.Widgets.Layout();
        var play = menu.Game.UsableButton("PlayButton")!.Owner.GetComponent<Platform.Widgets.RectTransform>()!.ScreenRect.Center;
        // 12 frames of turning by itself are 0.6 degrees; a drag of 200 pixels is far more.
        Assert.InRange(Drag(play), 0.5f, 0.7f);
        var turned = Drag(new System.Numerics.Vector2(640f, 240f));
        Assert.True(turned > 5f, $"turned {turned}");
        // The first drag began on the play button and ended 200 pixels away; the garage still
        // being open shows it did not count as a click.
        Assert.Equal("BikeSelection", menu.Open);
    }

    /// <summary>
    /// The first three values lie outside the three bikes. Bike 2 exists but opens only if owned;
    /// otherwise the garage falls back to bike 0.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 0)]
    [InlineData(3, false, 0)]
    [InlineData(int.MinValue, false, 0)]
    [InlineData(2, false, 0)]
    [InlineData(2, true, 2)]
    public void A_stored_selection_that_names_no_owned_bike_opens_the_garage_on_the_first(int stored, bool owned, int shown)
    {
        // Built without the Garage helper, which has no way to seed a stored selection.
        var menu = new MenuHarness(stored: s =>
        {
            s.SetInt(StoredKeys.SelectedBike, stored);
            if (owned) s.SetInt(StoredKeys.BikeCPurchased, 1);
        });
        menu.Click("PlayButton");
        menu.Click("CityButton");
        Assert.Equal(shown, Screen(menu).ShownBike);
        Assert.Equal("MODEL : " + BikeCatalogue.Bikes[shown].Name, Screen(menu).HeadingText!.Text);
        // A bad stored value is an expected case, so the fallback must not log an error.
        Assert.DoesNotContain(menu.Game.Logs.Entries, e => e.Level == Platform.Engine.LogLevel.Error);
    }
}
