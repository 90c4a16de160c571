/*
 * Drives the program with seeded random input for a fixed time, then checks its exit, its log and
 * its saved coins. The loop first polls whether the program has quit; a clean quit leads to a
 * relaunch on the same data folder, so the store carries over from launch to launch. After the
 * loop the program is stopped with SIGTERM, and only then is settings.json read. The set of held
 * keys follows what the virtual display believes is pressed, which outlives any one launch.
 */
using System.Globalization;
using System.Text.Json;
using Lanestorm.Game.Progression;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>Random keys, clicks, drags and window resizes in the real window (the headless form in the game tests runs far longer).</summary>
public sealed class RandomWindowInputTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private static readonly string[] Keys = ["Left", "Right", "a", "d", "space", "Down", "s", "Up", "w", "c", "Return", "Tab", "Escape", "BackSpace", "g", "F11", "p", "x"];
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-random-").FullName;

    /// <summary>
    /// The seed feeds both the program and the choice of actions. The order of choices therefore
    /// repeats between runs, but how many are made depends on the clock and so on the machine.
    /// </summary>
    [SkippableTheory]
    [InlineData("2.CityLevel", 41)]
    [InlineData("3.UrbanLevel", 42)]
    public void Random_keys_clicks_and_resizes_in_the_window_raise_nothing_and_leave_a_good_store(string scene, int seed)
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"), "{\"ints\": {\"USER_COINS\": 120}, \"floats\": {}}");
        // Used for the first start and each restart. It returns only once the scene is logged, so
        // no input is sent before the level is open.
        ProgramProcess Launch()
        {
            var started = ProgramProcess.Start(["--scene", scene, "--data-dir", _dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture)],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
            Assert.True(started.WaitForLine(l => l.Contains($"scene '{scene}'"), Patience) is not null, "level never opened:\n" + started.Transcript);
            return started;
        }
        var program = Launch();
        var launches = 1;

        var pick = new Random(seed);
        var seconds = Environment.GetEnvironmentVariable("LANESTORM_LONG_TESTS") == "1" ? 120 : 15;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var actions = 0;
        var held = new HashSet<string>();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // A zero timeout makes this a poll: null means still running, and any exit code, 0
            // included, enters the block.
            if (program.WaitForExit(TimeSpan.Zero) is { } code)
            {
                // The menu's Quit, reached by keys or a click: a clean close, and the player starts the game again.
                Assert.True(code == 0 && program.Lines.Any(l => l.Contains("window: closed")), $"the program ended during random input after {actions} actions:\n" + program.Transcript);
                AssertNoErrors(program);
                // The display keeps keys down after the program has gone, so they are released
                // here or the next launch would begin with them pressed.
                foreach (var key in held) display.XDoTool("keyup", key);
                held.Clear();
                program.Dispose();
                program = Launch();
                launches++;
            }
            actions++;
            // Out of ten: 0 to 3 is a key, 4 to 6 a pointer move with perhaps a click, 7 a drag, 8
            // and 9 a resize.
            switch (pick.Next(10))
            {
                case < 4:
                    var key = Keys[pick.Next(Keys.Length)];
                    // Picking a key that is down lets it go. One that is up is tapped or held with
                    // even odds, so several keys can be down at once.
                    if (held.Remove(key)) display.XDoTool("keyup", key);
                    else if (pick.Next(2) == 0) display.XDoTool("key", key);
                    else { held.Add(key); display.XDoTool("keydown", key); }
                    break;
                case < 7:
                    display.XDoTool("mousemove", pick.Next(0, 1280).ToString(CultureInfo.InvariantCulture), pick.Next(0, 720).ToString(CultureInfo.InvariantCulture));
                    if (pick.Next(2) == 0) display.XDoTool("click", (1 + pick.Next(3)).ToString(CultureInfo.InvariantCulture));
                    break;
                case 7:
                    // A drag from one place to another.
                    display.XDoTool("mousedown", "1");
                    display.XDoTool("mousemove", pick.Next(0, 1280).ToString(CultureInfo.InvariantCulture), pick.Next(0, 720).ToString(CultureInfo.InvariantCulture));
                    display.XDoTool("mouseup", "1");
                    break;
                default:
                    // Width and height are drawn separately, so extreme shapes such as 100x1280
                    // come up too. In the xdotool call, %@ stands for all the windows the search
                    // found.
                    int[] sides = [100, 320, 480, 640, 900, 1280];
                    display.XDoTool("search", "--name", "Lanestorm", "windowsize", "%@",
                        sides[pick.Next(sides.Length)].ToString(CultureInfo.InvariantCulture), sides[pick.Next(sides.Length)].ToString(CultureInfo.InvariantCulture));
                    break;
            }
            Thread.Sleep(pick.Next(10, 80));
        }
        foreach (var key in held) display.XDoTool("keyup", key);

        program.Terminate();
        Assert.Equal(0, program.WaitForExit(Patience));
        AssertNoErrors(program);
        program.Dispose();
        // A program that closed cleanly soon after each launch would pass the checks inside the
        // loop; this bound catches it.
        Assert.InRange(launches, 1, 20);
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
        var ints = json.RootElement.GetProperty("ints");
        // A key missing from the store counts as 0, meaning not bought or level 0.
        int Stored(string key) => ints.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        // Coins leave only for what was bought: the balance and the prices of the bikes and levels owned at
        // the end make at least the starting 120 (runs and videos only add).
        var spent = BikeCatalogue.Bikes.Sum(b => Stored(b.PurchaseKey) == 1 ? b.Price : 0)
            + UpgradeKeys.Sum(k => Enumerable.Range(0, Math.Clamp(Stored(k), 0, Tuning.MaxUpgradeLevel)).Sum(l => UpgradesManager.NextLevelPrice(l) ?? 0));
        var balance = Stored(StoredKeys.UserCoins);
        // For example, a balance of 20 with 100 spent passes, while 10 with 100 spent means that
        // 10 coins vanished.
        Assert.True(balance >= 0 && balance + spent >= 120, $"balance {balance} with {spent} spent, from 120");
    }

    /// <summary>
    /// Each key holds a level, and the sum above prices every step up to it: level 2 adds
    /// NextLevelPrice(0) and NextLevelPrice(1).
    /// </summary>
    private static readonly string[] UpgradeKeys =
    [
        StoredKeys.UpgradeLevelCoinSpawn, StoredKeys.UpgradeLevelMegaCoin, StoredKeys.UpgradeLevelNarrowEscape,
        StoredKeys.UpgradeLevelNitrous, StoredKeys.UpgradeLevelCoinMagnet, StoredKeys.UpgradeLevelShield,
    ];

    /// <summary>
    /// Standard error is collected in Lines as well, so the runtime's own report of an unhandled
    /// exception is caught here.
    /// </summary>
    private static void AssertNoErrors(ProgramProcess program) =>
        Assert.DoesNotContain(program.Lines, l => l.Contains("[error]") || l.Contains("Unhandled", StringComparison.OrdinalIgnoreCase));

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
