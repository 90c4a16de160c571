/*
 * Runs the program without a window as a separate process and judges it by its exit code, its JSON
 * summary on standard output, its messages on standard error and the settings it leaves on disk.
 * Tests that launch it more than once either share the data folder, to see what carries over, or
 * go through Ride, which gives each launch a fresh folder so that only the seed can differ. Game
 * time is counted in frames, 60 to the second, so ride lengths do not depend on the machine's
 * speed.
 */
using System.Text.Json;

namespace Lanestorm.EndToEnd.Tests;

public sealed class HeadlessProgramTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not the folder. xUnit builds a new instance for each test case, so
    /// the random name keeps cases apart.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "lanestorm-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A run that stops at a bad command line may leave no folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public void A_hundred_thousand_empty_frames_cost_less_than_starting_the_program_and_end_with_a_json_summary()
    {
        // Against a one-frame run in the same test, alternating, best of each: a busy machine slows both alike.
        ProgramRun? run = null;
        // Starting from the largest value lets the first round's time win the Min below without a
        // special case.
        var oneFrame = TimeSpan.MaxValue;
        var manyFrames = TimeSpan.MaxValue;
        for (var round = 0; round < 4; round++)
        {
            var baseline = BuiltProgram.Run("--headless", "--scene", "empty", "--frames", "1", "--data-dir", _dataFolder);
            Assert.True(baseline.ExitCode == 0, baseline.Errors);
            oneFrame = TimeSpan.FromTicks(Math.Min(oneFrame.Ticks, baseline.Wall.Ticks));
            run = BuiltProgram.Run("--headless", "--scene", "empty", "--frames", "100000", "--data-dir", _dataFolder);
            Assert.True(run.ExitCode == 0, run.Errors);
            manyFrames = TimeSpan.FromTicks(Math.Min(manyFrames.Ticks, run.Wall.Ticks));
        }

        // Subtracting the one-frame run removes the start-up cost. With best times of 0.30 s and
        // 0.45 s, the extra frames cost 0.15 s, which is under 0.30 s and passes; twice the
        // one-frame time or more fails.
        Assert.True(manyFrames - oneFrame < oneFrame,
            $"100,000 frames took {(manyFrames - oneFrame).TotalSeconds:F2} s beyond a one-frame run of {oneFrame.TotalSeconds:F2} s");
        // These checks read the last round's run, which need not be the fastest. Single makes sure
        // that nothing but the summary is printed.
        var line = Assert.Single(run!.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        using var summary = JsonDocument.Parse(line);
        var root = summary.RootElement;
        Assert.Equal("empty", root.GetProperty("scene").GetString());
        Assert.Equal(100000, root.GetProperty("frames").GetInt32());
        // 100000 / 60 is 1666.67 game seconds, compared after rounding to one decimal place, so
        // small drift from adding up frame times does not matter.
        Assert.Equal(100000 / 60.0, root.GetProperty("game_seconds").GetDouble(), 1);
        // Only the objects the program keeps for its whole life: wallet, upgrades, vibration, settings saver, screenshots, adverts.
        Assert.Equal(6, root.GetProperty("objects_alive").GetInt32());
        Assert.True(root.GetProperty("frames_per_second").GetDouble() > 0);
        // The program's own timing has to be shorter than the time measured for the whole process,
        // which also covers start-up and exit.
        Assert.True(root.GetProperty("wall_seconds").GetDouble() < run.Wall.TotalSeconds);
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void Without_a_scene_the_program_opens_on_the_splash_and_reaches_the_main_menu_with_no_ride_figures()
    {
        // Sixty frames are one game second, within which the splash must already have given way to
        // the menu.
        var run = BuiltProgram.Run("--headless", "--frames", "60", "--data-dir", _dataFolder);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var summary = JsonDocument.Parse(run.Output.Trim());
        var root = summary.RootElement;
        Assert.Equal("1.MainMenuKiro", root.GetProperty("scene").GetString());
        // The ride figures must be absent altogether: a property present with a null or zero value
        // would fail too.
        Assert.False(root.TryGetProperty("distance_m", out _));
        Assert.False(root.TryGetProperty("crashed", out _));
    }

    [Theory]
    [InlineData("unknown scene 'nowhere'", "--headless", "--scene", "nowhere")]
    [InlineData("--frames", "--headless", "--frames", "-1")]
    [InlineData("--dt", "--headless", "--dt", "0")]
    public void A_bad_command_line_exits_2_with_a_clear_message(string expected, params string[] arguments)
    {
        // The data folder is appended after the bad arguments, so these cases cannot touch a
        // player's real settings.
        var run = BuiltProgram.Run([.. arguments, "--data-dir", _dataFolder]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Errors);
        // Standard output stays empty on failure, so a script reading the summary never gets half
        // of one.
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void An_unknown_scene_names_the_scenes_there_are()
    {
        var run = BuiltProgram.Run("--headless", "--scene", "nowhere", "--data-dir", _dataFolder);
        Assert.Contains("Known scenes: 0.Splash, 1.MainMenuKiro, 2.CityLevel, 3.UrbanLevel, empty", run.Errors);
    }

    [Theory]
    [InlineData("2.CityLevel")]
    [InlineData("3.UrbanLevel")]
    public void An_autopilot_ride_reports_its_distance_coins_pickups_close_calls_crash_and_level(string scene)
    {
        // A ride of its own seed: a drawn one now and then passes no car close enough for a close call.
        var run = BuiltProgram.Run("--headless", "--autopilot", "--scene", scene, "--seed", "5", "--frames", "7200", "--data-dir", _dataFolder);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var summary = JsonDocument.Parse(run.Output.Trim());
        var root = summary.RootElement;
        Assert.Equal(scene, root.GetProperty("scene").GetString());
        var metres = root.GetProperty("distance_m").GetInt32();
        // 7200 frames at 60 a second are 120 s, and 120 s at 30 m/s give the upper bound of 3600
        // m.
        Assert.InRange(metres, 1000, 120 * 30); // two minutes at no more than the nitrous speed of bike 0
        Assert.False(root.GetProperty("crashed").GetBoolean());
        // Levels start at 1 and rise every full 1000 m. The division drops the remainder: 2350 m
        // gives 2 + 1 = 3.
        Assert.Equal(metres / 1000 + 1, root.GetProperty("level").GetInt32());
        // Two minutes pass about a hundred coin groups' worth of road, two or three of each default power-up and plenty of cars.
        Assert.InRange(root.GetProperty("coins").GetInt32(), 50, 5000);
        // Pickups may be zero, since the autopilot can miss them all, whereas the next check
        // insists on at least one close call.
        Assert.InRange(root.GetProperty("pickups").GetInt32(), 0, 20);
        Assert.InRange(root.GetProperty("close_calls").GetInt32(), 1, 500);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_s_debug_lines_show_only_when_asked_for(bool asked)
    {
        // Forty seconds of riding: the mega coin spawner draws its first delays, traffic overlaps now and then.
        string[] arguments = ["--headless", "--autopilot", "--scene", "2.CityLevel", "--seed", "5", "--frames", "2400", "--data-dir", _dataFolder];
        var run = BuiltProgram.Run(asked ? [.. arguments, "--debug-log"] : arguments);

        Assert.True(run.ExitCode == 0, run.Errors);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One assertion covers both cases: the line must be there with --debug-log and must be
        // missing without it.
        Assert.Equal(asked, lines.Any(l => l.StartsWith("[debug] Next Mega Coin in : ", StringComparison.Ordinal)));
        // Also catches a mega coin message printed without the [debug] prefix, which the prefix
        // check alone would let through.
        if (!asked) Assert.DoesNotContain(lines, l => l.StartsWith("[debug]", StringComparison.Ordinal) || l.Contains("Mega Coin", StringComparison.Ordinal));
        // The summary stays the one line on standard output either way.
        using var summary = JsonDocument.Parse(run.Output.Trim());
    }

    [Fact]
    public void The_data_folder_option_picks_the_settings_file()
    {
        // The folder has to exist before the file can be written, as nothing has been launched
        // yet.
        Directory.CreateDirectory(_dataFolder);
        // The closing braces are missing, as in a file cut off while being written, so it cannot
        // be parsed.
        File.WriteAllText(Path.Combine(_dataFolder, "settings.json"), "{\"ints\": {\"USER_COINS\": 1");

        var run = BuiltProgram.Run("--headless", "--frames", "1", "--data-dir", _dataFolder);

        Assert.Equal(0, run.ExitCode);
        // The damage is survivable: exit code 0 and a single line on standard error that names the
        // file.
        var warning = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[warning]", warning);
        Assert.Contains("settings.json", warning);
        // The unreadable file must be kept under a new name, so the player's data is not simply
        // overwritten by the save on exit.
        Assert.Single(Directory.GetFiles(_dataFolder), f => Path.GetFileName(f).StartsWith("settings.json.damaged-", StringComparison.Ordinal));
        // The exit saves what the run holds: the defaults, not the damaged value.
        Assert.DoesNotContain("USER_COINS", File.ReadAllText(Path.Combine(_dataFolder, "settings.json")));
    }

    [Fact]
    public void A_headless_ride_saves_the_stored_settings_on_exit_so_the_tutorial_counts_across_runs()
    {
        // Both launches use the same folder, so the stored count must equal the launch number: 1
        // after the first, 2 after the second. A run that did not save would fail at once, and one
        // that did not load would stay at 1.
        for (var launch = 1; launch <= 2; launch++)
        {
            var run = BuiltProgram.Run("--headless", "--scene", "2.CityLevel", "--frames", "30", "--data-dir", _dataFolder);
            Assert.True(run.ExitCode == 0, run.Errors);
            using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataFolder, "settings.json")));
            Assert.Equal(launch, stored.RootElement.GetProperty("ints").GetProperty("KEY_TUTORIAL_SHOW_COUNT").GetInt32());
        }
    }

    private (int Seed, int Metres) Ride(params string[] extra)
    {
        // A folder of its own, so that every ride starts as a fresh install and shows the tutorial.
        var folder = Path.Combine(_dataFolder, Guid.NewGuid().ToString("N"));
        // 1800 frames are 30 s of riding. The extra arguments come last, and without a --seed
        // among them the program picks its own.
        var run = BuiltProgram.Run(["--headless", "--autopilot", "--scene", "3.UrbanLevel", "--frames", "1800", "--data-dir", folder, .. extra]);
        Assert.True(run.ExitCode == 0, run.Errors);
        using var summary = JsonDocument.Parse(run.Output.Trim());
        var root = summary.RootElement;
        // The seed is read back from the summary, not from the arguments, so callers can learn a
        // drawn seed and pass it in again.
        return (root.GetProperty("seed").GetInt32(), root.GetProperty("distance_m").GetInt32());
    }

    [Fact]
    public void Each_launch_without_a_seed_draws_a_fresh_one_and_reports_it_so_that_the_ride_can_be_repeated()
    {
        var first = Ride();
        var second = Ride();
        Assert.NotEqual(first.Seed, second.Seed);
        // Two separate rides with seed 42 must cover the same distance, and the second must also
        // report 42 as its seed.
        Assert.Equal((42, Ride("--seed", "42").Metres), Ride("--seed", "42"));
        // The reported seed repeats the ride.
        Assert.Equal(first, Ride("--seed", first.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
