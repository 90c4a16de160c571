using System.Diagnostics;
using System.Text.Json;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>
/// The whole game between runs and one run, in the real window, with keys alone: splash, main menu,
/// level selection, garage (a bike bought), a ride to its crash, game over, home, upgrades (one bought),
/// settings (music off and on), shop (a video watched), quit. A screenshot of every screen, and the
/// purchases and the balance read back from the settings file.
/// </summary>
public sealed class MenuLoopWindowTests : IDisposable
{
    private const int StartCoins = 1150;
    private const int BikePrice = 1000;
    private const int UpgradePrice = 100;
    private const int VideoReward = 25;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly (int R, int G, int B) SplashBar = (0x18, 0xD6, 0xE8);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-loop-").FullName;
    // A folder of its own for each run: suites run side by side on one machine.
    private readonly string _shots = Directory.CreateTempSubdirectory("lanestorm-loop-screens-").FullName;
    private VirtualDisplay? _display;
    private ProgramProcess? _program;
    private int _mark;

    public void Dispose()
    {
        _program?.Dispose();
        _display?.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [SkippableFact]
    public void Keys_alone_play_the_whole_loop_and_the_settings_file_holds_the_purchases_and_the_balance()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"),
            $$"""{ "ints": { "USER_COINS": {{StartCoins}}, "KEY_TUTORIAL_SHOW_COUNT": 3 }, "floats": {} }""");
        _display = VirtualDisplay.Start();
        _program = ProgramProcess.Start(["--data-dir", _dataDir, "--debug-log", "--seed", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Name, ["WAYLAND_DISPLAY"] = null });

        // The splash lasts a fraction of a second: pictures are asked for from the start until the menu is
        // built (the log reaches the test late on a busy machine, and the presses before the window opens
        // go nowhere), by one xdotool pressing G every 40 ms, as starting one per press is too slow there.
        var presses = new ProcessStartInfo(ToolPath.Which("xdotool")!) { UseShellExecute = false, ArgumentList = { "key", "--delay", "20", "--repeat", "3000", "--repeat-delay", "40", "g" } };
        presses.Environment["DISPLAY"] = _display.Name;
        using (var pressing = Process.Start(presses)!)
        {
            Wait.Until(() => _program.Lines.Any(l => l.Contains("scene: 1.MainMenuKiro")) || _program.HasExited, Patience);
            pressing.Kill();
            pressing.WaitForExit();
        }
        // Killed between a press and its release, the presser leaves G held on the display, and the next
        // press of G would come as a repeat of it, which takes no picture.
        _display.XDoTool("keyup", "g");
        Assert.Contains(_program.Lines, l => l.Contains("scene: 0.Splash"));
        // Pictures asked for on the splash may still be on their way: the next screen's picture is its own
        // only once they are all in.
        var settled = WaitForPictures(0).Count;
        while (Wait.Until(() => _program.Lines.Count(ScreenshotLog.IsSaved) > settled, TimeSpan.FromSeconds(2)))
            settled = _program.Lines.Count(ScreenshotLog.IsSaved);
        var early = WaitForPictures(0);
        // The loading bar is a sliver of some forty pixels in the splash's first frames, the only ones a busy
        // machine may leave time to picture; the menu has none of its colour there.
        bool IsSplash(string picture) => PngCheck.CountNear(picture, (0.3f, 0.6f, 0.4f, 0.1f), SplashBar) > 20;
        Assert.Contains(early, IsSplash);
        Keep(early.First(IsSplash), "splash");
        // The menu's own lines follow its scene's, and may already be in.
        _mark = _program.Lines.ToList().FindIndex(l => l.Contains("scene: 1.MainMenuKiro")) + 1;

        AwaitLine("entrance: QuitButton in place");
        Shot("main-menu");
        Keys("Down", "Return");
        AwaitLine("entrance: UrbanButton in place");
        Shot("level-selection");
        Keys("Return");
        AwaitLine("menu: BikeSelection");
        Shot("garage");
        // The next bike, then down to its Buy; the question's default is Cancel, so right to OK.
        Keys("Right", "Return");
        Keys("Down", "Return");
        Shot("buy-question");
        Keys("Right", "Return");
        Assert.Equal(1, AwaitStored("BIKE_B_PURCHESED"));
        Shot("garage-bought");
        Keys("Return");
        AwaitLine("scene: 2.CityLevel");
        Shot("ride");
        // Straight on until the traffic ends the run; the game over screen's buttons follow 4.2 s later.
        AwaitLine("menu: GameOver", TimeSpan.FromMinutes(3));
        AwaitLine("menu: GameOver home shown");
        Shot("game-over");
        Keys("Escape");
        AwaitLine("entrance: QuitButton in place");
        Shot("home");

        Keys("Down", "Left", "Return");
        AwaitLine("menu: UpgradesUI");
        Keys("Return");
        Assert.Equal(1, AwaitStored("U_LEV_COINSPAWN"));
        Shot("upgrades-bought");

        Keys("Escape");
        AwaitLine("entrance: QuitButton in place");
        Keys("Down", "Right", "Return");
        AwaitLine("entrance: Panel in place");
        Keys("Return");
        Assert.Equal(0, AwaitStored("KEY_IS_MUSIC_ON", 0));
        Shot("settings-music-off");
        Keys("Return");
        Assert.Equal(1, AwaitStored("KEY_IS_MUSIC_ON", 1));

        Keys("Escape");
        AwaitLine("entrance: QuitButton in place");
        Keys("Down", "Return");
        AwaitLine("menu: ShopUI");
        Shot("shop");
        var beforeVideo = Stored("USER_COINS");
        Keys("Return");
        Shot("video");
        Assert.Equal(beforeVideo + VideoReward, AwaitStored("USER_COINS", beforeVideo + VideoReward));
        Shot("video-reward");
        Keys("Return", "Escape");
        AwaitLine("entrance: QuitButton in place");
        Keys("Escape");
        Shot("quit-question");
        Keys("Right", "Return");
        Assert.Equal(0, _program.WaitForExit(Patience));
        Assert.Contains(_program.Lines, l => l.Contains("Quit confirmed."));
        Assert.DoesNotContain(_program.Lines, l => l.Contains("[error]"));

        // What the file says at the end: the bike owned and ridden, the upgrade, and every coin accounted for.
        var ints = ReadInts();
        Assert.Equal(1, ints["BIKE_B_PURCHESED"]);
        Assert.Equal(1, ints["KEY_SELECTED_BIKE"]);
        Assert.Equal(1, ints["U_LEV_COINSPAWN"]);
        Assert.Equal(1, ints["KEY_IS_MUSIC_ON"]);
        var rideCoins = beforeVideo - (StartCoins - BikePrice - UpgradePrice);
        Assert.InRange(rideCoins, 0, 500);
        Assert.Equal(StartCoins - BikePrice + rideCoins - UpgradePrice + VideoReward, ints["USER_COINS"]);
        Assert.Equal(15, Directory.GetFiles(_shots, "*.png").Length);
    }

    /// <summary>Presses each key as a player does, held a moment so any frame rate sees it.</summary>
    private void Keys(params string[] keys)
    {
        foreach (var key in keys)
        {
            _display!.XDoTool("keydown", key);
            Thread.Sleep(120);
            _display.XDoTool("keyup", key);
            Thread.Sleep(250);
        }
    }

    /// <summary>Waits for a line containing <paramref name="text"/> after the last one waited for.</summary>
    private void AwaitLine(string text, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < (limit ?? Patience))
        {
            var lines = _program!.Lines.ToList();
            var at = lines.FindIndex(_mark, l => l.Contains(text));
            if (at >= 0)
            {
                _mark = at + 1;
                return;
            }
            Assert.False(_program.HasExited, $"the program ended waiting for '{text}':\n{_program.Transcript}");
            Thread.Sleep(50);
        }
        Assert.Fail($"no '{text}' after line {_mark}:\n{_program!.Transcript}");
    }

    /// <summary>A picture of the screen as it is, by the game's own G key.</summary>
    private void Shot(string name)
    {
        var before = _program!.Lines.Count(ScreenshotLog.IsSaved);
        Keys("g");
        var path = WaitForPictures(before).Single();
        var (width, height, colours) = PngCheck.Inspect(path);
        Assert.Equal((1280, 720), (width, height));
        Assert.True(colours > 20, $"{name}: a flat picture ({colours} colours)");
        Keep(path, name);
    }

    /// <summary>The pictures saved since <paramref name="before"/> were counted, once at least one more is on disk.</summary>
    private List<string> WaitForPictures(int before)
    {
        var clock = Stopwatch.StartNew();
        while (_program!.Lines.Count(ScreenshotLog.IsSaved) <= before && clock.Elapsed < Patience) Thread.Sleep(50);
        var saved = _program.Lines.Where(ScreenshotLog.IsSaved).Skip(before).Select(ScreenshotLog.PathOf).ToList();
        Assert.True(saved.Count > 0, "no picture saved:\n" + _program.Transcript);
        return saved;
    }

    private void Keep(string path, string name) => File.Copy(path, Path.Combine(_shots, name + ".png"), overwrite: true);

    private int Stored(string key) => ReadInts().GetValueOrDefault(key, -1);

    /// <summary>Waits until the settings file holds <paramref name="expected"/> (or any value, when null) for the key.</summary>
    private int AwaitStored(string key, int? expected = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (ReadInts().TryGetValue(key, out var value) && (expected is null || value == expected)) return value;
            Thread.Sleep(100);
        }
        return Stored(key);
    }

    private Dictionary<string, int> ReadInts()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
            return doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // Caught between the temporary file and its move: read again next time.
            return new Dictionary<string, int>();
        }
    }
}
