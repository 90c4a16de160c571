/*
 * Ends an autopilot ride in five ways (window close, three signals, loss of the display) and
 * checks that the money and best distance reach settings.json. The test seeds that file, waits for
 * log lines showing the ride is well under way, ends it, then reads metres and coins from the
 * program's closing log line. Those figures are compared with the stored ones, so the log serves
 * as the reference for what should have been saved.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>Every way a window's ride can end mid-run keeps the run's coins and best distance on disk.</summary>
public sealed partial class WindowEndTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("lanestorm-ends-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableTheory]
    [InlineData("window close")]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("display lost")]
    public void A_ride_ended_mid_run_pays_its_coins_and_best(string end)
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        // A player with 1000 coins and a short best, past the tutorial runs.
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"),
            """{ "ints": { "USER_COINS": 1000, "KEY_TUTORIAL_SHOW_COUNT": 3 }, "floats": { "BEST_DISTANCE": 1 } }""");
        using var display = VirtualDisplay.Start();
        // Declared after the display, so it is disposed first and the program never outlives its
        // display on the normal path out.
        using var program = ProgramProcess.Start(["--scene", "2.CityLevel", "--autopilot", "--seed", "3", "--debug-log", "--data-dir", _dataDir],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(program.WaitForLine(l => l.Contains("scene '2.CityLevel'"), Patience) is not null, "level never opened:\n" + program.Transcript);
        // A close call's nitrous, a traffic diagnostic or the first mega coin (at most 38 s in): the bike has ridden a while.
        Assert.True(program.WaitForLine(l => l.Contains("nos updated.") || l.Contains("Cars Overlapped.") || l.Contains("Mega Coin spawned"), 2 * Patience) is not null,
            program.Transcript);

        switch (end)
        {
            case "window close":
                // With --sync the search waits until a matching window exists. It prints one
                // decimal id per line, and the first is used.
                var id = display.XDoToolOutput("search", "--sync", "--name", "Lanestorm").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
                WindowManagerClose.Send(display.Name, ulong.Parse(id, CultureInfo.InvariantCulture));
                break;
            case "display lost":
                // The server is killed outright, so the program loses its connection with no
                // request to close.
                display.Kill();
                break;
            default:
                program.Signal(end);
                break;
        }
        var code = program.WaitForExit(Patience);
        // Losing the display counts as a failure and must exit with 1, yet the checks below still
        // expect the ride to be saved. The other four endings must exit with 0.
        Assert.True(code == (end == "display lost" ? 1 : 0), $"exit {code}:\n{program.Transcript}");
        // Single also fails if the end of the run is logged twice, which would hint at coins being
        // paid twice.
        var ended = program.Lines.Single(l => l.Contains("run: the program ends at"));
        var match = RunLine().Match(ended);
        var (metres, coins) = (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
        // The seeded best is 1 m, so only a longer ride shows that a new best replaced it.
        Assert.True(metres > 1, ended);

        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
        // Coins are added to the seeded wallet: a ride that logs 37 coins must leave 1037.
        Assert.Equal(1000 + coins, stored.RootElement.GetProperty("ints").GetProperty("USER_COINS").GetInt32());
        Assert.Equal(metres, stored.RootElement.GetProperty("floats").GetProperty("BEST_DISTANCE").GetSingle());
    }

    /// <summary>
    /// From "ends at 412 m with 37 coins" group 1 is 412 and group 2 is 37.
    /// </summary>
    [GeneratedRegex(@"ends at (\d+) m with (\d+) coins")]
    private static partial Regex RunLine();
}
