/*
 * Checks that odd numbers in the stored settings, such as negatives, huge values or the wrong JSON
 * type, still leave a playable game. The broad theories put such a value under all the string
 * constants of StoredKeys, compose a world, ride both levels through a crash, then hold upgrades
 * and spawners to their bounds. The narrower ones follow a single value: the tutorial count, the
 * bike index, the coin balance and a run's coins. Settings must hold the odd value before the game
 * is composed or its scene loaded, so that start-up reads it too. Tests that need a real settings
 * file share one temporary folder path.
 */
using System.Reflection;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.Screens.GameOver;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Storage;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.LongPlay;

public sealed class OddStoredValueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so the Guid gives each row its own folder.
    /// This is just a path until a test writes there.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanestorm-odd-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each row. Rows that never touched the disk have no folder, and
    /// Directory.Delete throws on a missing one, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Reflection picks up a newly added constant without an edit here. The cast expects string
    /// constants: a public const of another type would throw while the class initialises. Ordinal
    /// order keeps the rows in the same sequence on any machine.
    /// </summary>
    private static readonly string[] AllKeys = typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Negative, zero, a switch of 2, indices of 7 and -1, levels of 9, 1000 and -3, a count of -5, huge and the ends of int.</summary>
    private static readonly int[] OddInts = [-1, 0, 2, 7, 9, 1000, -3, -5, 1_000_000_000, int.MaxValue, int.MinValue];

    /// <summary>
    /// The cross product of keys and values: eleven rows for each key, so a new constant in
    /// StoredKeys adds eleven full rides to the run.
    /// </summary>
    public static TheoryData<string, int> EveryKeyAtEveryOddInt()
    {
        var rows = new TheoryData<string, int>();
        foreach (var key in AllKeys)
            foreach (var value in OddInts) rows.Add(key, value);
        return rows;
    }

    /// <summary>Rides both levels, with a crash and a new run between: the whole of what exists to play.</summary>
    private static void RideBothLevels(World world, MemoryLogSink logs)
    {
        var session = GameSession.Of(world);
        foreach (var scene in new[] { GameScenes.CityLevel, GameScenes.UrbanLevel })
        {
            world.Scenes.Load(scene);
            world.Run(150, GameHarness.Dt);
            // Read after the load and inside the loop, so the asserts look at the ride of the
            // scene just loaded.
            var ride = session.Ride;
            var bike = world.FindAll<Lanestorm.Game.Ride.PlayerBike>().Single();
            Assert.True(ride.Distance > 0, $"{scene}: the bike did not move");
            // The crash is called directly with a bare object, so the end of the run does not
            // depend on traffic meeting the bike.
            bike.PlayerCrashedIntoTraffic(world.CreateObject("car"));
            world.Run(180, GameHarness.Dt);
            Assert.True(ride.IsEnded);
        }
        foreach (var o in world.Objects)
        {
            var p = o.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{o.Name} at {p}");
        }
        // The sink has listened since before the game was composed, so an error logged during
        // start-up fails here as well.
        Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Whatever the stored levels, every level in play and every number made from one is what some level
    /// from 0 to 5 gives: the upgrades, the pickups' durations and awards, the spawners' levels and delays.
    /// </summary>
    private static void AssertLevelsAndEffectsInRange(World world)
    {
        var upgrades = GameSession.Of(world).Upgrades;
        foreach (var type in Enum.GetValues<UpgradeType>())
        {
            var level = upgrades.GetUpgradeLevel(type);
            Assert.InRange(level, 0, Tuning.MaxUpgradeLevel);
            // Holds both ways: the top level has no next price, and any level below it must have
            // one.
            Assert.Equal(level == Tuning.MaxUpgradeLevel, UpgradesManager.NextLevelPrice(level) is null);
        }
        const int Top = Tuning.MaxUpgradeLevel;
        // The bounds are inclusive and linear in the level: level 0 gives the base, level 5 the
        // base plus five times the factor.
        Assert.InRange(upgrades.GetMagnetDuration(), Tuning.MagnetPersistBaseDuration, Tuning.MagnetPersistBaseDuration + Top * Tuning.MagnetPersistLevelFactor);
        Assert.InRange(upgrades.GetShieldDuration(), Tuning.ShieldPersistBaseDuration, Tuning.ShieldPersistBaseDuration + Top * Tuning.ShieldPersistLevelFactor);
        Assert.InRange(upgrades.GetNitrousPickAward(), Tuning.NitrousAwardBaseAmount, Tuning.NitrousAwardBaseAmount + Top * Tuning.NitrousAwardLevelFactor);
        Assert.InRange(upgrades.GetMegaCoinPickAward(), Tuning.MegaCoinsBaseAward, Tuning.MegaCoinsBaseAward + Top * Tuning.MegaCoinsLevelFactor);
        var spawners = world.FindAll<PowerUpSpawner>().ToList();
        // Without this, a scene with no spawners would pass the loop below unchecked. The caller
        // must therefore leave a level loaded, as RideBothLevels does.
        Assert.NotEmpty(spawners);
        foreach (var spawner in spawners)
        {
            Assert.InRange(spawner.Level, 0, Top);
            // The magnet's first comes sooner than the rest.
            for (var n = 0; n < 20; n++) Assert.InRange(spawner.NextDelay(), Tuning.PowerGenerateFirstDelay, Tuning.PowerGenerateMaxDelay);
        }
        var coins = Assert.Single(world.FindAll<CoinSpawner>());
        Assert.InRange(coins.SpawnLevel, 0, Top);
        Assert.NotNull(coins.CurrentCoins);
    }

    [Theory]
    [MemberData(nameof(EveryKeyAtEveryOddInt))]
    public void Every_stored_key_at_an_odd_value_lets_both_levels_be_ridden(string key, int value)
    {
        var logs = new MemoryLogSink();
        var world = new World(3, new Log(logs));
        // Set before Compose, so that whatever reads settings while the game is put together meets
        // the odd value.
        world.Settings.SetInt(key, value);
        // The same key also as a float, at the largest finite numbers a file can hold.
        world.Settings.SetFloat(key, value < 0 ? float.MinValue : float.MaxValue);
        GameBootstrap.Compose(world, TestSounds.Clips);
        RideBothLevels(world, logs);
        AssertLevelsAndEffectsInRange(world);
    }

    /// <summary>
    /// Each string is pasted into the JSON as it stands. 2147483648 is one past int.MaxValue, 1e400
    /// is beyond a double, 1.5 is no integer, and the quoted ones are strings where a number
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("2147483647")]
    [InlineData("-2147483648")]
    [InlineData("2147483648")]
    [InlineData("1e400")]
    [InlineData("-1e400")]
    [InlineData("1.5")]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("null")]
    public void A_settings_file_with_every_key_at_one_odd_number_loads_and_lets_both_levels_be_ridden(string number)
    {
        Directory.CreateDirectory(_folder);
        var entries = string.Join(", ", AllKeys.Select(k => $"\"{k}\": {number}"));
        // Doubled braces are literal ones in an interpolated string. The same entries go under
        // both sections, so each key is odd as an int and as a float.
        File.WriteAllText(Path.Combine(_folder, StoredSettings.FileName), $"{{\"ints\": {{{entries}}}, \"floats\": {{{entries}}}}}");
        var logs = new MemoryLogSink();
        var log = new Log(logs);
        var world = new World(3, log) { Settings = StoredSettings.Load(_folder, log) };
        GameBootstrap.Compose(world, TestSounds.Clips);
        RideBothLevels(world, logs);
        AssertLevelsAndEffectsInRange(world);
        // What the game saves afterwards is a good file: the next start loads it without a warning.
        world.NotifyAppPaused(true);
        // A fresh sink, because the first load may rightly warn about the odd file and those
        // warnings must not count against the saved one.
        var again = new MemoryLogSink();
        StoredSettings.Load(_folder, new Log(again));
        Assert.DoesNotContain(again.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// A negative count is taken as 0 and the showing adds one, so -5 ends as 1. A stored 2 still
    /// shows and becomes 3; from 3 up nothing shows and the number stays as stored, so int.MaxValue
    /// is not incremented into a wrap.
    /// </summary>
    [Theory]
    [InlineData(-5, true, 1)]
    [InlineData(-1, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 3)]
    [InlineData(1000, false, 1000)]
    [InlineData(int.MaxValue, false, int.MaxValue)]
    [InlineData(int.MinValue, true, 1)]
    public void The_tutorial_count_is_clamped_where_it_is_read(int stored, bool shown, int after)
    {
        var world = new World(1);
        world.Settings.SetInt(StoredKeys.TutorialShowCount, stored);
        GameBootstrap.Compose(world, TestSounds.Clips);
        world.Scenes.Load(GameScenes.CityLevel);
        world.Step(GameHarness.Dt);
        // A tutorial already marked for destruction counts as not shown, though its object may
        // still be found.
        Assert.Equal(shown, world.FindAll<TiltTutorial>().Any(t => !t.Owner.IsDestroyPending));
        Assert.Equal(after, world.Settings.GetInt(StoredKeys.TutorialShowCount, 0));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_bike_index_out_of_range_rides_and_shows_the_first_bike(int index)
    {
        var world = new World(1);
        world.Settings.SetInt(StoredKeys.SelectedBike, index);
        GameBootstrap.Compose(world, TestSounds.Clips);
        // Out of range means the first bike, not the nearest: 7 gives 0 rather than the last
        // index.
        Assert.Equal(0, BikeSelection.GetCurrentBike(world.Settings));
        world.Scenes.Load(GameScenes.UrbanLevel);
        world.Step(GameHarness.Dt);
        Assert.Equal(BikeTemplates.All[0].Name, world.FindAll<Lanestorm.Game.Ride.PlayerBike>().Single().Owner.Template!.Name);
        // The speedometer shows the first bike's reading too (it adds the bike's index in degrees).
        var screen = world.FindAll<RideScreen>().Single();
        world.Run(900, GameHarness.Dt);
        var shown = screen.SpeedometerNeedle!.Transform.Rotation;
        var expected = MathEx.Euler(0f, 0f, screen.NeedleRotations[(int)NeedleState.Riding]);
        // An index of 7 leaking into the needle would turn it 7 degrees too far, beyond the 4
        // allowed for its movement.
        Assert.True(MathEx.Angle(expected, shown) < 4f, $"needle {MathEx.Angle(expected, shown)} degrees off");
    }

    /// <summary>
    /// The sum stops at int.MaxValue: 2147483637 + 57 would pass it by 47. A negative balance is
    /// not lifted to 0 first, so -5 + 57 gives 52 and int.MinValue + int.MaxValue gives -1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 57, false, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 57, false, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 57, true, int.MaxValue)]
    [InlineData(2_000_000_000, 200_000_000, false, int.MaxValue)]
    [InlineData(1_000_000_000, int.MaxValue, true, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, false, int.MaxValue)]
    [InlineData(-5, 57, false, 52)]
    [InlineData(-1, 1, true, 0)]
    [InlineData(int.MinValue, 57, false, int.MinValue + 57)]
    [InlineData(int.MinValue, int.MaxValue, true, -1)]
    public void A_stored_balance_at_an_odd_value_takes_a_runs_payout_without_wrapping(int stored, int coins, bool byPause, int after)
    {
        var disk = StoredSettings.Load(_folder, new Log());
        disk.SetInt(StoredKeys.UserCoins, stored);
        // Must be on disk before the harness is built on the same folder, or its wallet would not
        // start from the odd balance.
        disk.Save();
        var game = new GameHarness(dataFolder: _folder);
        Assert.Equal(stored, game.Session.Wallet.UserCoins);
        var run = new GameOverRun(game, metres: 40, coins: coins);
        // Two ways out of a run, the pause menu and the game over screen, must both pay the coins
        // out exactly once.
        if (byPause)
        {
            game.Input.Tap(Key.Escape);
            game.Run(1);
            game.World.FindAll<Button>().Single(b => b.Owner.Name == "MainMenuButton").SimulateClick();
        }
        else
        {
            run.CrashAndOpen();
            run.RunTo(4.3);
            run.Screen.HomeButton!.GetComponent<Button>()!.SimulateClick();
        }
        game.RunSeconds(0.5f);
        Assert.Equal(GameScenes.MainMenu, game.World.Scenes.ActiveSceneName);
        Assert.Equal(after, game.Session.Wallet.UserCoins);
        // Loaded anew from the folder, which shows that the payout was saved and not just held in
        // memory.
        Assert.Equal(after, StoredSettings.Load(_folder, new Log()).GetInt(StoredKeys.UserCoins, 0));
    }

    [Theory]
    [InlineData(int.MaxValue - 3)]
    [InlineData(int.MaxValue)]
    public void A_runs_coin_count_at_the_top_of_the_range_stops_there_when_a_mega_coin_is_taken(int held)
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Ghost();
        // Adds the difference, so the count lands on exactly the held value whatever the ride has
        // already collected.
        game.Ride.AddCoins(held - game.Ride.Coins);
        var mega = game.World.Instantiate(PickupTemplates.MegaCoin);
        mega.Transform.Position = game.Bike.Transform.Position with { Z = game.Bike.Transform.Position.Z + 40f };
        // Waiting for the pickup matters most when the count starts at int.MaxValue: the last
        // assert would then hold even if the coin had been missed.
        Assert.True(game.World.RunUntil(() => game.Ride.Pickups > 0, 240, GameHarness.Dt), "the bike did not take the mega coin");
        Assert.Equal(int.MaxValue, game.Ride.Coins);
    }
}
