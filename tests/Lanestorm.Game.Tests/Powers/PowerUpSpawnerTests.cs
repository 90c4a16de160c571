/*
 * Checks when the power-up spawners run, how long they wait between pickups and where they put
 * them. Quiet stores one level for four upgrades and loads the urban level, Spawner picks a
 * spawner from the game's controller, and Placed counts the live pickups it has made. Some tests
 * let the spawners' own timers run; others call NextDelay or SpawnNext many times over without
 * running a frame, to see the full range of the random values. Random ranges are checked by
 * drawing often enough that a missing value would show.
 */
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests.Powers;

public class PowerUpSpawnerTests
{
    /// <summary>
    /// The order matters: levels go into the settings, LoadUpgrades reads them, and the scene is
    /// loaded last. A spawner that looks at its level while the scene starts would otherwise see
    /// the old one.
    /// </summary>
    private static GameHarness Quiet(int level = 0)
    {
        var game = new GameHarness();
        foreach (var key in new[] { StoredKeys.UpgradeLevelCoinMagnet, StoredKeys.UpgradeLevelShield, StoredKeys.UpgradeLevelNitrous, StoredKeys.UpgradeLevelMegaCoin })
            game.Settings.SetInt(key, level);
        game.Session.Upgrades.LoadUpgrades();
        game.Load(GameScenes.UrbanLevel).Hold().Ghost();
        game.Traffic.CancelInvoke();
        return game;
    }

    private static PowerUpSpawner Spawner(GameHarness game, string kind) => kind switch
    {
        "Magnet" => game.Controller.MagnetSpawner!,
        "Shield" => game.Controller.ShieldSpawner!,
        "Nitrous" => game.Controller.NitrousSpawner!,
        _ => game.Controller.MegaCoinSpawner!,
    };

    /// <summary>
    /// Destroyed pickups are left out, so the count falls when one is collected. Names are matched
    /// by prefix, as a placed object's name may run on past the template's.
    /// </summary>
    private static int Placed(GameHarness game, string templateName) =>
        game.World.Objects.Count(o => !o.IsDestroyed && o.Name.StartsWith(templateName, StringComparison.Ordinal));

    /// <summary>
    /// Magnet and shield need at least level 1, while nitrous and mega coin run at level 0. The 40
    /// s outlast the longest delay of 37 s, so a running spawner must have placed a pickup by then.
    /// </summary>
    [Theory]
    [InlineData("Magnet", 0, false)]
    [InlineData("Magnet", 1, true)]
    [InlineData("Shield", 0, false)]
    [InlineData("Shield", 1, true)]
    [InlineData("Nitrous", 0, true)]
    [InlineData("MegaCoin", 0, true)]
    public void A_spawner_runs_when_enabled_by_default_or_its_upgrade_is_bought(string kind, int level, bool runs)
    {
        var game = Quiet(level);
        var spawner = Spawner(game, kind);
        Assert.Equal(runs, spawner.IsRunning);
        Assert.Equal(runs, spawner.IsInvoking());
        game.RunSeconds(40f);
        Assert.Equal(runs, Placed(game, "Pickup_" + kind) > 0);
    }

    [Fact]
    public void The_first_magnet_comes_15_s_after_the_start()
    {
        var game = Quiet(1);
        game.RunSeconds(14.9f);
        Assert.Equal(0, Placed(game, "Pickup_Magnet"));
        game.RunSeconds(0.2f);
        Assert.Equal(1, Placed(game, "Pickup_Magnet"));
    }

    /// <summary>
    /// The level comes off the top end only: 37 - 5 = 32 for the shield at level 5, while the low
    /// end stays at 20. The magnet never shows its first delay of 15 here, because loading the
    /// level has already used it up.
    /// </summary>
    [Theory]
    [InlineData("Magnet", 1, 20, 36)]
    [InlineData("Nitrous", 0, 20, 37)]
    [InlineData("Shield", 5, 20, 32)]
    [InlineData("MegaCoin", 3, 20, 34)]
    public void Later_delays_are_whole_seconds_from_20_to_37_less_the_level(string kind, int level, int min, int max)
    {
        var game = Quiet(level);
        var spawner = Spawner(game, kind);
        // There are at most 18 possible values, so 3000 draws give each well over a hundred hits.
        // Comparing sets then catches both a value outside the range and one that is never drawn.
        var seen = Enumerable.Range(0, 3000).Select(_ => spawner.NextDelay()).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min + 1).Select(s => (float)s).ToHashSet(), seen);
    }

    [Fact]
    public void Only_the_magnet_has_a_fixed_first_delay()
    {
        var game = Quiet();
        // A newly made spawner that has run no frame, so the first NextDelay is the test's own
        // call and gives the fixed 15 s.
        var magnet = game.World.CreateObject("Magnets").AddComponent<MagnetSpawner>();
        Assert.Equal(15f, magnet.NextDelay());
        Assert.InRange(magnet.NextDelay(), 20f, 37f);
        var nitrous = game.World.CreateObject("Refills").AddComponent(new PowerUpSpawner { Upgrade = UpgradeType.Nitrous, IsEnabledByDefault = true });
        // The smallest of 50 draws is at least 20, which rules out a 15 anywhere among them, the
        // first included.
        Assert.InRange(Enumerable.Range(0, 50).Select(_ => nitrous.NextDelay()).Min(), 20f, 37f);
    }

    [Fact]
    public void Nitrous_pickups_come_20_to_37_s_apart_from_the_start()
    {
        var game = Quiet();
        var times = new List<float>();
        var last = 0;
        for (var f = 0; f < 60 * 200; f++)
        {
            game.Run(1);
            // Placed loses a pickup once it is destroyed, so Ride.Pickups is added to keep the
            // total from falling when the bike takes one.
            var now = Placed(game, "Pickup_Nitrous") + game.Ride.Pickups;
            if (now > last) times.Add((float)game.World.Time.Time);
            last = now;
        }
        // Even if each wait were the longest, 200 / 37 is about 5.4, so five pickups must have
        // come.
        Assert.True(times.Count >= 5);
        // The first time is put in front as a gap of its own, so the wait from the start is held
        // to the same range. The extra 0.1 s on both sides allows for times falling on whole
        // frames.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Prepend(times[0]).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 19.9f, 37.1f));
    }

    [Fact]
    public void Pickups_lie_5_up_at_whole_x_from_minus_5_to_4_and_400_to_589_ahead()
    {
        var game = Quiet();
        var spawner = game.Controller.NitrousSpawner!;
        var bikeZ = game.Bike.Transform.Position.Z;
        var xs = new HashSet<float>();
        var aheads = new List<float>();
        // No frame runs during the loop, so the bike stays at bikeZ and no timer adds a pickup to
        // the 600 counted below.
        for (var i = 0; i < 600; i++) spawner.SpawnNext();
        foreach (var o in game.World.Objects.Where(o => o.Name.StartsWith("Pickup_Nitrous", StringComparison.Ordinal)))
        {
            var p = o.Transform.Position;
            Assert.Equal(5f, p.Y);
            Assert.Equal(MathF.Round(p.X), p.X);
            xs.Add(p.X);
            aheads.Add(p.Z - bikeZ);
        }
        Assert.Equal(600, aheads.Count);
        Assert.Equal(Enumerable.Range(-5, 10).Select(x => (float)x).ToHashSet(), xs);
        // The narrow bands at both ends show that the whole range is used; the last check alone
        // would also pass if pickups bunched in the middle.
        Assert.InRange(aheads.Min(), 400f, 420f);
        Assert.InRange(aheads.Max(), 570f, 589f);
        Assert.All(aheads, a => Assert.InRange(a, 400f, 589f));
    }

    [Fact]
    public void The_mega_coin_spawner_logs_each_delay_and_each_pickup()
    {
        var game = Quiet();
        Assert.Equal(1, game.Logs.Count("Next Mega Coin in : "));
        var line = game.Logs.Entries.Single(e => e.Message.StartsWith("Next Mega Coin in : ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Debug, line.Level);
        // int.Parse throws on a fraction, so this also holds the logged delay to a whole number.
        Assert.InRange(int.Parse(line.Message["Next Mega Coin in : ".Length..]), 20, 37);
        for (var i = 0; i < 3; i++) game.Controller.MegaCoinSpawner!.SpawnNext();
        Assert.Equal(3, game.Logs.Count("Mega Coin spawned"));
        // One delay is logged when the spawner starts and one more after each of the three
        // pickups: 1 + 3 = 4.
        Assert.Equal(4, game.Logs.Count("Next Mega Coin in : "));
    }
}
