/*
 * Checks UpgradesManager: how stored levels turn into durations, awards and prices, and how bad
 * levels and unknown types are handled. WithLevels writes levels to the settings under Keys and
 * has the session's manager reload them, and the tests then read the results or buy upgrades.
 * Errors show up as log entries and not as exceptions, so those tests read the harness's log.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests.Progression;

public class UpgradesTests
{
    /// <summary>
    /// The order here fixes what each position in a WithLevels call means: coin spawn, mega coin,
    /// narrow escape, nitrous, coin magnet, shield.
    /// </summary>
    private static readonly string[] Keys =
    [
        StoredKeys.UpgradeLevelCoinSpawn, StoredKeys.UpgradeLevelMegaCoin, StoredKeys.UpgradeLevelNarrowEscape,
        StoredKeys.UpgradeLevelNitrous, StoredKeys.UpgradeLevelCoinMagnet, StoredKeys.UpgradeLevelShield,
    ];

    /// <summary>
    /// Fewer than six levels leave the remaining keys unset, and none at all gives a fresh install.
    /// The reload is needed because the session's manager already exists when the settings are
    /// written.
    /// </summary>
    private static (GameHarness Game, UpgradesManager Upgrades) WithLevels(params int[] levels)
    {
        var game = new GameHarness();
        for (var i = 0; i < levels.Length; i++) game.Settings.SetInt(Keys[i], levels[i]);
        var upgrades = game.Session.Upgrades;
        upgrades.LoadUpgrades();
        return (game, upgrades);
    }

    [Theory]
    [InlineData(0, 4f, 15)]
    [InlineData(1, 6f, 20)]
    [InlineData(2, 8f, 25)]
    [InlineData(3, 10f, 30)]
    [InlineData(4, 12f, 35)]
    [InlineData(5, 14f, 40)]
    public void Each_level_gives_its_durations_and_awards(int level, float seconds, int megaCoins)
    {
        // Only the four upgrades with a formula get the level; coin spawn and narrow escape stay
        // at 0, so a formula that read either would fail from level 1 up.
        var (_, upgrades) = WithLevels(0, level, 0, level, level, level);
        Assert.Equal(seconds, upgrades.GetMagnetDuration());
        Assert.Equal(seconds, upgrades.GetShieldDuration());
        Assert.Equal((int)seconds, upgrades.GetNitrousPickAward());
        Assert.Equal(megaCoins, upgrades.GetMegaCoinPickAward());
    }

    [Fact]
    public void The_formulas_read_each_upgrade_of_its_own()
    {
        // Four different levels, so that a formula reading the wrong upgrade gives a wrong number:
        // 15 + 5 * 1 = 20, 4 + 2 * 2 = 8, 4 + 2 * 3 = 10 and 4 + 2 * 4 = 12.
        var (_, upgrades) = WithLevels(0, 1, 0, 2, 3, 4);
        Assert.Equal(20, upgrades.GetMegaCoinPickAward());
        Assert.Equal(8, upgrades.GetNitrousPickAward());
        Assert.Equal(10f, upgrades.GetMagnetDuration());
        Assert.Equal(12f, upgrades.GetShieldDuration());
    }

    /// <summary>
    /// The argument is the level already held, so 0 gives the price of level 1. At level 5 there is
    /// no next price, and null says so.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 250)]
    [InlineData(2, 600)]
    [InlineData(3, 1500)]
    [InlineData(4, 3000)]
    [InlineData(5, null)]
    public void The_next_level_costs_what_the_price_list_says_and_nothing_is_sold_past_five(int current, int? price)
    {
        Assert.Equal(price, UpgradesManager.NextLevelPrice(current));
        Assert.Equal(current < 5, UpgradesManager.CanUpgrade(current));
    }

    [Fact]
    public void Five_upgrades_reach_level_five_in_memory_and_in_storage_and_a_sixth_is_refused()
    {
        var (game, upgrades) = WithLevels();
        for (var i = 0; i < 5; i++) upgrades.PerformUpgrade(UpgradeType.Shield);
        Assert.Equal(5, upgrades.GetUpgradeLevel(UpgradeType.Shield));
        Assert.Equal(5, game.Settings.GetInt(StoredKeys.UpgradeLevelShield, -1));
        Assert.Equal(14f, upgrades.GetShieldDuration());
        // Checked before the sixth call, so the error counted below can only come from that call.
        Assert.False(game.Logs.Contains("invalid level"));
        upgrades.PerformUpgrade(UpgradeType.Shield);
        Assert.Equal(1, game.Logs.Count("Tried to upgrade to invalid level."));
        Assert.True(game.Logs.Contains("Tried to upgrade to invalid level.", LogLevel.Error));
        Assert.Equal(5, upgrades.GetUpgradeLevel(UpgradeType.Shield));
        // Another upgrade is still at 0, so the purchases touched the shield alone.
        Assert.Equal(0, upgrades.GetUpgradeLevel(UpgradeType.CoinMagnet));
    }

    [Theory]
    [InlineData(7, "Upgraded type not implemented yet: 7")]
    [InlineData(-1, "Upgraded type not implemented yet: -1")]
    public void An_unknown_type_reads_minus_one_and_logs_its_value(int type, string message)
    {
        // All levels are 3, so the -1 can't be mistaken for a level that was read.
        var (game, upgrades) = WithLevels(3, 3, 3, 3, 3, 3);
        Assert.Equal(-1, upgrades.GetUpgradeLevel(type));
        Assert.True(game.Logs.Contains(message, LogLevel.Error));
    }

    [Fact]
    public void Upgrading_an_unknown_type_logs_it_and_changes_nothing()
    {
        var (game, upgrades) = WithLevels(1, 1, 1, 1, 1, 1);
        upgrades.PerformUpgrade((UpgradeType)9);
        Assert.True(game.Logs.Contains("Upgrade not implemented yet: 9", LogLevel.Error));
        // Each level is still 1, so the unknown type was not taken for one of the known ones.
        Assert.All(Enum.GetValues<UpgradeType>(), t => Assert.Equal(1, upgrades.GetUpgradeLevel(t)));
    }

    /// <summary>
    /// Levels above 5 become 5 and those below 0 become 0, up to the ends of the int range.
    /// </summary>
    [Theory]
    [InlineData(9, 5)]
    [InlineData(1000, 5)]
    [InlineData(int.MaxValue, 5)]
    [InlineData(-3, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(4, 4)]
    public void A_stored_level_out_of_range_is_taken_to_the_nearest_end_with_a_warning(int stored, int level)
    {
        var (game, upgrades) = WithLevels(stored, stored, stored, stored, stored, stored);
        Assert.All(Enum.GetValues<UpgradeType>(), t => Assert.Equal(level, upgrades.GetUpgradeLevel(t)));
        Assert.Equal(4f + 2f * level, upgrades.GetMagnetDuration());
        // Holds in both directions: a warning for each row that was changed, and none for the
        // stored 4, which is kept as it is.
        Assert.Equal(stored != level, game.Logs.Contains("outside 0 to 5", LogLevel.Warning));
    }

    /// <summary>
    /// Unset keys must read as level 0, which leaves the base amounts.
    /// </summary>
    [Fact]
    public void A_fresh_install_rides_at_level_zero()
    {
        var (_, upgrades) = WithLevels();
        Assert.Equal(4f, upgrades.GetMagnetDuration());
        Assert.Equal(4f, upgrades.GetShieldDuration());
        Assert.Equal(4, upgrades.GetNitrousPickAward());
        Assert.Equal(15, upgrades.GetMegaCoinPickAward());
    }
}
