using System.Reflection;
using Lanestorm.Game.Content;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Tests;

public sealed class StoredKeysTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanestorm-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_stored_key_is_spelled_as_its_field()
    {
        var fields = typeof(PConstants).GetFields(BindingFlags.Public | BindingFlags.Static);
        Assert.Equal(16, fields.Length);
        Assert.All(fields, f => Assert.Equal(f.Name, (string)f.GetValue(null)!));
    }

    [Theory]
    [InlineData(0, 4f, 4f, 4, 15)]
    [InlineData(1, 6f, 6f, 6, 20)]
    [InlineData(5, 14f, 14f, 14, 40)]
    public void Upgrade_levels_read_at_start_give_the_power_up_numbers(int level, float magnet, float shield, int nitrous, int mega)
    {
        GameBootstrap.ResetStatics();
        var world = new World(1);
        foreach (var key in new[] { PConstants.U_LEV_COINMAGNET, PConstants.U_LEV_SHIELD, PConstants.U_LEV_NOS, PConstants.U_LEV_MEGACOIN })
            world.Settings.SetInt(key, level);
        GameBootstrap.Compose(world);
        var upgrades = UpgradesManager.Instance!;
        Assert.Equal((magnet, shield, nitrous, mega),
            (upgrades.GetMagnetDuration(), upgrades.GetShieldDuration(), upgrades.GetNitrousPickAward(), upgrades.GetMegaCoinPickAward()));
    }

    [Fact]
    public void Going_to_the_background_saves_what_writers_left_unsaved_and_coming_back_saves_nothing()
    {
        GameBootstrap.ResetStatics();
        var log = new Log();
        var world = new World(1, log) { Settings = StoredSettings.Load(_folder, log) };
        GameBootstrap.Compose(world);
        world.Scenes.Load(GameScenes.CityLevel);
        world.Step(1f / 60f);
        var file = Path.Combine(_folder, StoredSettings.FileName);
        Prefs.SetInt(PConstants.KEY_IS_MUSIC_ON, 0);
        Assert.False(File.Exists(file));
        world.NotifyAppPaused(true);
        Assert.Equal(0, StoredSettings.Load(_folder, log).GetInt(PConstants.KEY_IS_MUSIC_ON, 1));
        Prefs.SetInt(PConstants.KEY_IS_EFFECTS_ON, 0);
        world.NotifyAppPaused(false);
        Assert.Equal(1, StoredSettings.Load(_folder, log).GetInt(PConstants.KEY_IS_EFFECTS_ON, 1));
        // The saver outlives the level it started in.
        world.Scenes.Load(GameScenes.UrbanLevel);
        world.Step(1f / 60f);
        Assert.Single(world.FindAll<PrefsSaver>());
    }

    [Fact]
    public void The_tutorial_count_survives_a_restart_of_the_program()
    {
        var log = new Log();
        for (var launch = 1; launch <= 2; launch++)
        {
            GameBootstrap.ResetStatics();
            var world = new World(launch, log) { Settings = StoredSettings.Load(_folder, log) };
            GameBootstrap.Compose(world);
            Assert.Equal(launch - 1, world.Settings.GetInt(PConstants.KEY_TUTORIAL_SHOW_COUNT, 0));
            world.Scenes.Load(GameScenes.CityLevel);
            world.Step(1f / 60f);
            Assert.Single(world.FindAll<Lanestorm.Game.Hud.TiltTuto>());
            // Quitting is the last app pause.
            world.NotifyAppPaused(true);
        }
        Assert.Equal(2, StoredSettings.Load(_folder, log).GetInt(PConstants.KEY_TUTORIAL_SHOW_COUNT, 0));
    }

    [Fact]
    public void A_fresh_install_starts_with_no_coins_the_first_bike_no_upgrades_and_the_tutorial()
    {
        GameBootstrap.ResetStatics();
        var world = new World(1);
        GameBootstrap.Compose(world);
        world.Scenes.Load(GameScenes.CityLevel);
        world.Step(1f / 60f);
        Assert.Equal(0, CoinsManager.Instance!.UserCoins);
        Assert.Equal(0, BIKESelection.GetCurrentBike());
        var upgrades = UpgradesManager.Instance!;
        Assert.All(Enum.GetValues<UpgradeType>(), u => Assert.Equal(0, upgrades.GetUpgradeLevel(u)));
        Assert.Equal((4f, 4f, 4, 15),
            (upgrades.GetMagnetDuration(), upgrades.GetShieldDuration(), upgrades.GetNitrousPickAward(), upgrades.GetMegaCoinPickAward()));
        Assert.Single(world.FindAll<Lanestorm.Game.Hud.TiltTuto>());
        Assert.Equal(1, world.Settings.GetInt(PConstants.KEY_TUTORIAL_SHOW_COUNT, 0));
        Assert.Equal("Bike_RacerX", world.FindAll<Lanestorm.Game.Ride.playerBIKEControl>().Single().Owner.Template!.Name);
    }

    [Fact]
    public void The_tuning_tables_hold_their_numbers()
    {
        Assert.Equal([0, 34, 1000], new[] { DConstants.DEFAULT_COINS, DConstants.COIN_SPAWN_DISTANCE, DConstants.LEVEL_UP_DISTANCE });
        Assert.Equal([1.0f, 0.4f, 0.9f], new[] { DConstants.CAR_GEN_DELAY_BASIC, DConstants.CAR_GEN_DELAY_MIN, DConstants.CAR_GEN_DELAY_MULT });
        Assert.Equal([0, 1000, 5000], new[] { DConstants.BIKE_A_COST, DConstants.BIKE_B_COST, DConstants.BIKE_C_COST });
        Assert.Equal(["Racer-X", "Eagle", "Hunter"], new[] { DConstants.BIKE_A_NAME, DConstants.BIKE_B_NAME, DConstants.BIKE_C_NAME });
        Assert.Equal(3, DConstants.TOTAL_BIKES);
        Assert.Equal([120, 150, 180], new[] { DConstants.BIKE_A_TOP_SPEED, DConstants.BIKE_B_TOP_SPEED, DConstants.BIKE_C_TOP_SPEED });
        Assert.Equal([0.28f, 0.35f, 0.54f], new[] { DConstants.BIKE_A_CONTROLL, DConstants.BIKE_B_CONTROLL, DConstants.BIKE_C_CONTROLL });
        Assert.Equal(5, DConstants.MAX_UPGRADE_LEVEL);
        Assert.Equal([100, 250, 600, 1500, 3000],
            new[] { DConstants.UPGRADE_LEVEL_1_COINS, DConstants.UPGRADE_LEVEL_2_COINS, DConstants.UPGRADE_LEVEL_3_COINS, DConstants.UPGRADE_LEVEL_4_COINS, DConstants.UPGRADE_LEVEL_5_COINS });
        Assert.Equal([38, 20, 15], new[] { DConstants.POWER_GENERATE_MAX_DELAY, DConstants.POWER_GENERATE_MIN_DELAY, DConstants.POWER_GENERATE_FIRST_DELAY });
        Assert.Equal([4, 2, 4, 2, 4, 2, 15, 5],
            new[]
            {
                DConstants.MAGNET_PERSIST_BASE_DURATION, DConstants.MAGNET_PERSIST_LEVEL_FACTOR,
                DConstants.SHIELD_PERSIST_BASE_DURATION, DConstants.SHIELD_PERSIST_LEVEL_FACTOR,
                DConstants.NOS_AWARD_BASE_DURATION, DConstants.NOS_AWARD_LEVEL_FACTOR,
                DConstants.MEGA_COINS_BASE_AWARD, DConstants.MEGA_COINS_LEVEL_FACTOR,
            });
        Assert.Equal(3, DConstants.TOTAL_TUTORIAL_SHOW_COUNT);
    }
}
