/*
 * Guards what players' saved files depend on: the key texts, the values read from them at start,
 * the moments when settings reach the disk, and the tuning numbers. Tests that need a restart load
 * StoredSettings again from one temporary folder into a new World, composed by GameBootstrap, and
 * the others use a World with nothing stored. Changes made with SetInt stay in memory until the
 * app is paused, and several tests turn on that difference.
 */
using System.Reflection;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Tests.Progression;

public sealed class StoredKeysTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has a folder name of its
    /// own and no save leaks into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanestorm-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only if a test saved something, and deleting a missing folder would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The texts players' saved files hold, written out: a key that drifts from its text orphans a save.</summary>
    public static TheoryData<string, string> Keys => new()
    {
        { StoredKeys.UserCoins, "USER_COINS" },
        { StoredKeys.BestDistance, "BEST_DISTANCE" },
        { StoredKeys.SelectedBike, "KEY_SELECTED_BIKE" },
        { StoredKeys.BikeAPurchased, "BIKE_A_PURCHESED" },
        { StoredKeys.BikeBPurchased, "BIKE_B_PURCHESED" },
        { StoredKeys.BikeCPurchased, "BIKE_C_PURCHESED" },
        { StoredKeys.UpgradeLevelCoinSpawn, "U_LEV_COINSPAWN" },
        { StoredKeys.UpgradeLevelMegaCoin, "U_LEV_MEGACOIN" },
        { StoredKeys.UpgradeLevelNarrowEscape, "U_LEV_NARROWESCAPE" },
        { StoredKeys.UpgradeLevelNitrous, "U_LEV_NOS" },
        { StoredKeys.UpgradeLevelCoinMagnet, "U_LEV_COINMAGNET" },
        { StoredKeys.UpgradeLevelShield, "U_LEV_SHIELD" },
        { StoredKeys.IsMusicOn, "KEY_IS_MUSIC_ON" },
        { StoredKeys.IsEffectsOn, "KEY_IS_EFFECTS_ON" },
        { StoredKeys.TutorialShowCount, "KEY_TUTORIAL_SHOW_COUNT" },
        { StoredKeys.ScPrefix, "KEY_SC_PREFIX" },
        { StoredKeys.IsVibrationOn, "key_isVibrationOn" },
    };

    /// <summary>
    /// Renaming a constant is harmless, but changing its text fails here, odd spellings included,
    /// because files already saved are read by that text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_stored_key_keeps_the_text_saved_files_hold(string key, string text) => Assert.Equal(text, key);

    [Fact]
    public void The_table_holds_every_stored_key()
    {
        // Reads the public constants by reflection, so a key added without a row in Keys fails.
        // Both sides are sorted because the order of declaration does not matter.
        var texts = typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).Order();
        Assert.Equal(Keys.Select(row => (string)row[1]).Order(), texts);
    }

    /// <summary>
    /// Magnet, shield and nitrous give 4 + 2 per level and the mega coin 15 + 5 per level, so level
    /// 5 gives 14 and 40.
    /// </summary>
    [Theory]
    [InlineData(0, 4f, 4f, 4, 15)]
    [InlineData(1, 6f, 6f, 6, 20)]
    [InlineData(5, 14f, 14f, 14, 40)]
    public void Upgrade_levels_read_at_start_give_the_power_up_numbers(int level, float magnet, float shield, int nitrous, int mega)
    {
        var world = new World(1);
        // The levels are stored before Compose, which reads them while it builds the session.
        foreach (var key in new[] { StoredKeys.UpgradeLevelCoinMagnet, StoredKeys.UpgradeLevelShield, StoredKeys.UpgradeLevelNitrous, StoredKeys.UpgradeLevelMegaCoin })
            world.Settings.SetInt(key, level);
        var upgrades = GameBootstrap.Compose(world, TestSounds.Clips).Upgrades;
        Assert.Equal((magnet, shield, nitrous, mega),
            (upgrades.GetMagnetDuration(), upgrades.GetShieldDuration(), upgrades.GetNitrousPickAward(), upgrades.GetMegaCoinPickAward()));
    }

    [Fact]
    public void Going_to_the_background_saves_what_writers_left_unsaved_and_coming_back_saves_nothing()
    {
        var log = new Log();
        var world = new World(1, log) { Settings = StoredSettings.Load(_folder, log) };
        GameBootstrap.Compose(world, TestSounds.Clips);
        world.Scenes.Load(GameScenes.CityLevel);
        world.Step(1f / 60f);
        var file = Path.Combine(_folder, StoredSettings.FileName);
        world.Settings.SetInt(StoredKeys.IsMusicOn, 0);
        // SetInt alone writes no file; the app pause below does.
        Assert.False(File.Exists(file));
        world.NotifyAppPaused(true);
        // The fallback of 1 differs from the stored 0, so reading 0 proves that the value was
        // written.
        Assert.Equal(0, StoredSettings.Load(_folder, log).GetInt(StoredKeys.IsMusicOn, 1));
        world.Settings.SetInt(StoredKeys.IsEffectsOn, 0);
        world.NotifyAppPaused(false);
        // The 0 set just before is still only in memory, so the file gives the fallback of 1.
        Assert.Equal(1, StoredSettings.Load(_folder, log).GetInt(StoredKeys.IsEffectsOn, 1));
        // The saver outlives the level it started in.
        world.Scenes.Load(GameScenes.UrbanLevel);
        world.Step(1f / 60f);
        // Exactly one saver means that it was neither lost with the old scene nor made a second
        // time by the new one.
        Assert.Single(world.FindAll<SettingsSaver>());
    }

    [Fact]
    public void The_tutorial_count_survives_a_restart_of_the_program()
    {
        var log = new Log();
        for (var launch = 1; launch <= 2; launch++)
        {
                // A new World with settings read from the folder acts as a restart: only what the
                // previous pass saved carries over.
                var world = new World(launch, log) { Settings = StoredSettings.Load(_folder, log) };
            GameBootstrap.Compose(world, TestSounds.Clips);
            // Read before the level loads, since each ride that shows the tutorial adds one: 0 at
            // the first launch, 1 at the second.
            Assert.Equal(launch - 1, world.Settings.GetInt(StoredKeys.TutorialShowCount, 0));
            world.Scenes.Load(GameScenes.CityLevel);
            world.Step(1f / 60f);
            Assert.Single(world.FindAll<Lanestorm.Game.Screens.Hud.TiltTutorial>());
            // Quitting is the last app pause.
            world.NotifyAppPaused(true);
        }
        Assert.Equal(2, StoredSettings.Load(_folder, log).GetInt(StoredKeys.TutorialShowCount, 0));
    }

    [Fact]
    public void A_fresh_install_starts_with_no_coins_the_first_bike_no_upgrades_and_the_tutorial()
    {
        var world = new World(1);
        var session = GameBootstrap.Compose(world, TestSounds.Clips);
        world.Scenes.Load(GameScenes.CityLevel);
        world.Step(1f / 60f);
        Assert.Equal(0, session.Wallet.UserCoins);
        Assert.Equal(0, BikeSelection.GetCurrentBike(session.Settings));
        var upgrades = session.Upgrades;
        Assert.All(Enum.GetValues<UpgradeType>(), u => Assert.Equal(0, upgrades.GetUpgradeLevel(u)));
        // These are the base amounts, as level 0 adds nothing to them.
        Assert.Equal((4f, 4f, 4, 15),
            (upgrades.GetMagnetDuration(), upgrades.GetShieldDuration(), upgrades.GetNitrousPickAward(), upgrades.GetMegaCoinPickAward()));
        Assert.Single(world.FindAll<Lanestorm.Game.Screens.Hud.TiltTutorial>());
        Assert.Equal(1, world.Settings.GetInt(StoredKeys.TutorialShowCount, 0));
        Assert.Equal("Bike_RacerX", world.FindAll<Lanestorm.Game.Ride.PlayerBike>().Single().Owner.Template!.Name);
    }

    /// <summary>
    /// Pins the tuning values as plain numbers, so changing one for balance means changing it here
    /// too. The order inside each array is the order of the names beside it.
    /// </summary>
    [Fact]
    public void The_tuning_tables_hold_their_numbers()
    {
        Assert.Equal([0, 34, 1000], new[] { Tuning.DefaultCoins, Tuning.CoinSpawnDistance, Tuning.LevelUpDistance });
        Assert.Equal([1.0f, 0.4f, 0.9f], new[] { Tuning.CarGenDelayBasic, Tuning.CarGenDelayMin, Tuning.CarGenDelayMult });
        Assert.Equal([0, 1000, 5000], new[] { Tuning.BikeACost, Tuning.BikeBCost, Tuning.BikeCCost });
        Assert.Equal(["Racer-X", "Eagle", "Hunter"], new[] { Tuning.BikeAName, Tuning.BikeBName, Tuning.BikeCName });
        Assert.Equal(3, Tuning.TotalBikes);
        Assert.Equal([120, 150, 180], new[] { Tuning.BikeATopSpeed, Tuning.BikeBTopSpeed, Tuning.BikeCTopSpeed });
        Assert.Equal([0.28f, 0.35f, 0.54f], new[] { Tuning.BikeAControl, Tuning.BikeBControl, Tuning.BikeCControl });
        Assert.Equal(5, Tuning.MaxUpgradeLevel);
        Assert.Equal([100, 250, 600, 1500, 3000],
            new[] { Tuning.UpgradeLevel1Coins, Tuning.UpgradeLevel2Coins, Tuning.UpgradeLevel3Coins, Tuning.UpgradeLevel4Coins, Tuning.UpgradeLevel5Coins });
        // The maximum of 38 is itself not reached: delays are whole seconds up to 37 before the
        // level is taken off.
        Assert.Equal([38, 20, 15], new[] { Tuning.PowerGenerateMaxDelay, Tuning.PowerGenerateMinDelay, Tuning.PowerGenerateFirstDelay });
        // Pairs of base amount and gain per level, for magnet, shield, nitrous and mega coin in
        // turn.
        Assert.Equal([4, 2, 4, 2, 4, 2, 15, 5],
            new[]
            {
                Tuning.MagnetPersistBaseDuration, Tuning.MagnetPersistLevelFactor,
                Tuning.ShieldPersistBaseDuration, Tuning.ShieldPersistLevelFactor,
                Tuning.NitrousAwardBaseAmount, Tuning.NitrousAwardLevelFactor,
                Tuning.MegaCoinsBaseAward, Tuning.MegaCoinsLevelFactor,
            });
        Assert.Equal(3, Tuning.TotalTutorialShowCount);
    }
}
