/*
 * Checks the upgrades screen row by row: what each level shows, what a purchase takes and stores,
 * and how keys move through the rows. Upgrades writes a coin balance and one level for all the
 * upgrades, then opens the screen, so each test begins from a known state. Since every row has
 * buttons of the same names, the helpers find a row by its type first and search inside it.
 * Results are read from the row, the dialog, the session and, for a purchase, the disk.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Screens.Upgrades;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Tests.Screens;

public class UpgradesScreenTests
{
    /// <summary>
    /// Used to set all levels alike and to check them afterwards, so the order here doesn't matter.
    /// </summary>
    private static readonly string[] LevelKeys =
    [
        StoredKeys.UpgradeLevelCoinSpawn, StoredKeys.UpgradeLevelMegaCoin, StoredKeys.UpgradeLevelNarrowEscape,
        StoredKeys.UpgradeLevelNitrous, StoredKeys.UpgradeLevelCoinMagnet, StoredKeys.UpgradeLevelShield,
    ];

    /// <summary>
    /// The level is written as given, even outside 0 to 5, which the clamping test relies on. A
    /// data folder is passed when the test wants to read the disk later.
    /// </summary>
    private static MenuHarness Upgrades(int coins, int level = 0, string? dataFolder = null)
    {
        var menu = new MenuHarness(dataFolder, s =>
        {
            s.SetInt(StoredKeys.UserCoins, coins);
            foreach (var key in LevelKeys) s.SetInt(key, level);
        });
        menu.Click("UpgradesButton");
        Assert.Equal("UpgradesUI", menu.Open);
        return menu;
    }

    private static UpgradeCell Row(MenuHarness menu, UpgradeType type) =>
        menu.Game.World.FindAll<UpgradeCell>().Single(c => c.Type == type);

    private static Platform.Widgets.Button InfoOf(UpgradeCell row) =>
        row.Owner.Transform.FindDeep("InfoButton")!.Object.GetComponent<Platform.Widgets.Button>()!;

    /// <summary>
    /// Counts the active bars without checking which ones they are.
    /// </summary>
    private static int LitSegments(UpgradeCell row) => row.LevelBar!.FillBars.Count(b => b.ActiveSelf);

    /// <summary>Clicks a row's own button (every row has one of each name).</summary>
    private static void ClickIn(MenuHarness menu, UpgradeCell row, string button)
    {
        // Clicks the component directly, as a click by name could not tell the rows apart, then
        // runs a frame for the screen to react.
        row.Owner.Transform.FindDeep(button)!.Object.GetComponent<Platform.Widgets.Button>()!.SimulateClick();
        menu.Game.Run(1);
    }

    /// <summary>
    /// The magnet and shield start locked, so their caption at level 0 is Enable where the others
    /// say Upgrade. The empty price at level 5 is never compared, because a maxed row hides its
    /// price.
    /// </summary>
    public static TheoryData<int, string, string, string, string> Levels => new()
    {
        // level, coin spawn caption, magnet caption, price, magnet description
        { 0, "Upgrade", "Enable", "100", "Enable the Coin Magnet powerup." },
        { 1, "Upgrade", "Upgrade", "250", "Make the Coin Magnet last longer and spawn more." },
        { 2, "Upgrade", "Upgrade", "600", "Make the Coin Magnet last longer and spawn more." },
        { 3, "Upgrade", "Upgrade", "1500", "Make the Coin Magnet last longer and spawn more." },
        { 4, "Upgrade", "Upgrade", "3000", "Make the Coin Magnet last longer and spawn more." },
        { 5, "Upgrade", "Upgrade", "", "Coin Magnet powerup is Maxed Out." },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_row_shows_its_level_caption_price_description_and_maxed_state(int level, string caption, string magnetCaption, string price, string magnetText)
    {
        var menu = Upgrades(coins: 10_000, level);
        // The description promises what the next level gives: level 0 reads 5%, level 2 reads 15%.
        var percent = 5 * level + 5;
        // Indexed by the number of the upgrade type, so the order must follow UpgradeType. The
        // mega coin line at level 0 gives 15 + 1 * 5 = 20 coins.
        string[] texts =
        [
            $"Increase the Coin Spawning rate to {percent}%.",
            $"Increase the Mega Coin award to {15 + (level + 1) * 5} coins, and spawn more.",
            $"Increase the Narrow Escape awards to {percent}% more.",
            "Make the Nitrous last longer and spawn more.",
            magnetText,
            magnetText.Replace("Coin Magnet", "Shield"),
        ];
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            var row = Row(menu, type);
            Assert.Equal(level, LitSegments(row));
            var maxed = level == 5;
            Assert.Equal(!maxed, row.UpgradeButton!.ActiveSelf);
            Assert.Equal(maxed, row.MaxedLabel!.ActiveSelf);
            Assert.Equal(type is UpgradeType.CoinMagnet or UpgradeType.Shield ? magnetCaption : caption, row.UpgradeButtonLabel!.Text);
            if (!maxed) Assert.Equal(price, row.RequiredCoins!.Text);
            Assert.All(row.PriceGroup, p => Assert.Equal(!maxed, p.ActiveSelf));
            // At level 5 each type has the same closing sentence, so the list above is used only
            // below that.
            var expected = maxed ? UpgradeOffer.Title(type) + " powerup is Maxed Out." : texts[(int)type];
            ClickIn(menu, row, "InfoButton");
            Assert.Equal((UpgradeOffer.Title(type), expected), (menu.Dialog.Title!.Text, menu.Dialog.Description!.Text));
            menu.Click("OkButton");
        }
    }

    [Fact]
    public void Exactly_the_price_buys_the_magnet_at_once_and_the_row_moves_on_to_the_next_level()
    {
        using var data = new TempFolder();
        // Exactly the price of level 1, so the purchase must leave 0 and a test for more than the
        // price would fail.
        var menu = Upgrades(coins: 100, dataFolder: data.Path);
        var row = Row(menu, UpgradeType.CoinMagnet);
        ClickIn(menu, row, "UpgradeButton");
        Assert.False(menu.Dialog.IsShowing);
        Assert.Equal((1, "Upgrade", "250"), (LitSegments(row), row.UpgradeButtonLabel!.Text, row.RequiredCoins!.Text));
        Assert.Equal("Make the Coin Magnet last longer and spawn more.", row.GetDescString());
        Assert.Equal("0", menu.Game.World.FindAll<TotalCoins>().Single().CoinsText!.Text);
        var disk = StoredSettings.Load(data.Path, new Platform.Engine.Log());
        // The fallback of -1 tells a stored balance of 0 from one that was never written.
        Assert.Equal((0, 1), (disk.GetInt(StoredKeys.UserCoins, -1), disk.GetInt(StoredKeys.UpgradeLevelCoinMagnet, 0)));
        var audio = (HeadlessAudioOutput)menu.Game.World.Audio;
        Assert.Contains(audio.Played, s => s.Clip == TestSounds.Clips.UpgradeSuccess);
    }

    [Fact]
    public void The_fifth_level_maxes_the_row_out_for_good_and_a_click_there_only_warns()
    {
        var menu = Upgrades(coins: 10_000, level: 4);
        var row = Row(menu, UpgradeType.Shield);
        ClickIn(menu, row, "UpgradeButton");
        Assert.Equal(5, LitSegments(row));
        Assert.True(row.MaxedLabel!.ActiveSelf);
        Assert.False(row.UpgradeButton!.ActiveSelf);
        // The fifth level costs 3000: 10,000 - 3000 = 7000.
        Assert.Equal(7000, menu.Game.Session.Wallet.UserCoins);
        // The button is hidden now, so the handler is called directly to show that even then no
        // coins go and no sixth level comes.
        row.OnClick();
        Assert.Equal(7000, menu.Game.Session.Wallet.UserCoins);
        Assert.Equal(5, menu.Game.Session.Upgrades.GetUpgradeLevel(UpgradeType.Shield));
    }

    [Fact]
    public void One_coin_short_warns_and_offers_the_shop_whose_close_comes_back_here_and_cancel_changes_nothing()
    {
        var menu = Upgrades(coins: 99);
        var row = Row(menu, UpgradeType.Nitrous);
        ClickIn(menu, row, "UpgradeButton");
        Assert.Equal(("Insufficient coins", "Do you want to buy\n more coins."), (menu.Dialog.Title!.Text, menu.Dialog.Description!.Text));
        var audio = (HeadlessAudioOutput)menu.Game.World.Audio;
        Assert.Contains(audio.Played, s => s.Clip == TestSounds.Clips.Warning);
        menu.Click("CancelButton");
        Assert.Equal(("UpgradesUI", 99, 0), (menu.Open, menu.Game.Session.Wallet.UserCoins, menu.Game.Session.Upgrades.GetUpgradeLevel(UpgradeType.Nitrous)));

        // Asks again, this time accepting. The shop was opened from here, so closing it must lead
        // back here and not to the main menu.
        ClickIn(menu, row, "UpgradeButton");
        menu.Click("OkButton");
        Assert.Equal("ShopUI", menu.Open);
        menu.Click("CloseButton");
        Assert.Equal("UpgradesUI", menu.Open);
        Assert.Equal(0, LitSegments(row));
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(6, 5)]
    [InlineData(-3, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_level_outside_0_to_5_is_read_clamped_so_no_sixth_segment_and_no_free_level(int stored, int shown)
    {
        // With no coins, a level gained in this test could only have been a free one.
        var menu = Upgrades(coins: 0, level: stored);
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            var row = Row(menu, type);
            Assert.Equal(shown, LitSegments(row));
            Assert.Equal(shown == 5, row.MaxedLabel!.ActiveSelf);
            // A stored -3 is treated as level 0, so the row asks the first price.
            if (shown < 5) Assert.Equal("100", row.RequiredCoins!.Text);
            // A maxed row has no upgrade button to click, so its info is opened instead. Either
            // way a dialog appears and must be closed before the next row.
            ClickIn(menu, row, shown == 5 ? "InfoButton" : "UpgradeButton");
            menu.Click(shown == 5 ? "OkButton" : "CancelButton");
        }
        Assert.Equal(0, menu.Game.Session.Wallet.UserCoins);
        // Clamping happens on reading only: the stored numbers stay as they were.
        Assert.All(LevelKeys, k => Assert.Equal(stored, menu.Game.Settings.GetInt(k, 0)));
    }

    [Fact]
    public void A_magnet_level_bought_in_the_menu_makes_magnets_spawn_in_the_next_ride()
    {
        // Returns -1 when the spawner isn't running, to keep that apart from one that runs but has
        // no magnets in the world after 16 s.
        int MagnetsAfter(MenuHarness menu)
        {
            menu.Game.Load(GameScenes.UrbanLevel).Ghost();
            var spawner = menu.Game.World.FindAll<MagnetSpawner>().Single();
            menu.Game.RunSeconds(16f);
            return spawner.IsRunning ? menu.Game.World.Objects.Count(o => o.Template == PickupTemplates.Magnet) : -1;
        }

        // The same balance without a purchase comes first, showing that the level and not the
        // coins starts the spawner.
        Assert.Equal(-1, MagnetsAfter(Upgrades(coins: 100)));
        var menu = Upgrades(coins: 100);
        ClickIn(menu, Row(menu, UpgradeType.CoinMagnet), "UpgradeButton");
        Assert.True(MagnetsAfter(menu) >= 1);
    }

    [Fact]
    public void Keys_alone_buy_a_level_read_its_info_and_leave()
    {
        var menu = Upgrades(coins: 100);
        menu.Key(Key.Down);
        Assert.Equal("UpgradeButton", menu.Game.World.Widgets.Focus.Focused?.Name);
        menu.Key(Key.Enter);
        Assert.Equal(1, menu.Game.Session.Upgrades.GetUpgradeLevel(UpgradeType.CoinSpawn));
        menu.Key(Key.Left);
        Assert.Equal("InfoButton", menu.Game.World.Widgets.Focus.Focused?.Name);
        menu.Key(Key.Enter);
        // The level just bought is 1, so the next one promises 5 * 1 + 5 = 10%.
        Assert.Equal("Increase the Coin Spawning rate to 10%.", menu.Dialog.Description!.Text);
        // The first Escape closes only the dialog; the second leaves the screen.
        menu.Key(Key.Escape);
        Assert.False(menu.Dialog.IsShowing);
        menu.Key(Key.Escape);
        Assert.Equal("MainMenu", menu.Open);
    }

    [Fact]
    public void Enter_mashed_on_a_row_buys_its_last_level_and_the_focus_stays_on_the_row()
    {
        var menu = Upgrades(coins: 10_000, level: 4);
        var focus = menu.Game.World.Widgets.Focus;
        menu.Key(Key.Down);
        Assert.Equal("UpgradeButton", focus.Focused?.Name);
        menu.Key(Key.Enter);
        Assert.True(Row(menu, UpgradeType.CoinSpawn).IsMaxed);
        // The purchase hides the button that had the focus, so the focus must pass to the info
        // button of the same row. The next Enter then opens the info and doesn't leave the screen.
        Assert.Equal(InfoOf(Row(menu, UpgradeType.CoinSpawn)), focus.Focused);
        menu.Key(Key.Enter);
        Assert.Equal("UpgradesUI", menu.Open);
        Assert.Equal("Coin Spawn powerup is Maxed Out.", menu.Dialog.Description!.Text);
    }

    [Fact]
    public void With_the_first_row_maxed_the_keys_still_start_on_the_rows()
    {
        // No row has an upgrade button at this level, so the first key press has to land on an
        // info button.
        var menu = Upgrades(coins: 10_000, level: 5);
        menu.Key(Key.Down);
        Assert.Equal(InfoOf(Row(menu, UpgradeType.CoinSpawn)), menu.Game.World.Widgets.Focus.Focused);
    }
}
