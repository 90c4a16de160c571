/*
 * Runs the program as a real process and compares what it reports with what it leaves in
 * settings.json. Runs end at their last frame, by a signal, by a kill or with their output
 * refused, and a second copy is started on a folder already in use. Summary reads coins and
 * distance from the printed JSON line, OnDisk reads them from the data folder, and the two must
 * agree where a summary can be read. The endless rides must be seen to be well under way before
 * they are signalled, or there might be no coins to pay.
 */
using System.Text.Json;
using Lanestorm.EndToEnd.Tests.Desktop;

namespace Lanestorm.EndToEnd.Tests;

/// <summary>
/// A headless run pays its coins and best distance into the data folder however it ends, and one data
/// folder holds one game at a time.
/// </summary>
public sealed class RunEndTests : IDisposable
{
    /// <summary>
    /// An upper limit for waiting on a process, not a delay: waits end as soon as their condition
    /// holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "lanestorm-ends-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static readonly Dictionary<string, string?> NoChange = new();

    /// <summary>A ride with no end of its own: only a signal stops it.</summary>
    private ProgramProcess StartEndlessRide(string folder) =>
        ProgramProcess.Start(["--headless", "--autopilot", "--scene", "2.CityLevel", "--seed", "7", "--frames", "100000000", "--debug-log", "--data-dir", folder], NoChange);

    // The mega coin spawner says each delay it draws: a second one means a coin was placed, well into the ride.
    private static bool IsWellUnderWay(ProgramProcess program) =>
        program.Lines.Count(l => l.Contains("Next Mega Coin", StringComparison.Ordinal)) >= 2;

    /// <summary>
    /// Expects exactly one line that starts with a brace; a missing or repeated summary fails here,
    /// before any parsing.
    /// </summary>
    private static (int Coins, int Metres) Summary(IEnumerable<string> lines)
    {
        var line = Assert.Single(lines, l => l.StartsWith('{'));
        using var json = JsonDocument.Parse(line);
        return (json.RootElement.GetProperty("coins").GetInt32(), json.RootElement.GetProperty("distance_m").GetInt32());
    }

    /// <summary>
    /// A missing coin or distance entry counts as 0, but the "ints" and "floats" objects must
    /// exist, since GetProperty throws without them.
    /// </summary>
    private (int Coins, float Best) OnDisk()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "settings.json")));
        var root = json.RootElement;
        var coins = root.GetProperty("ints").TryGetProperty("USER_COINS", out var c) ? c.GetInt32() : 0;
        var best = root.GetProperty("floats").TryGetProperty("BEST_DISTANCE", out var b) ? b.GetSingle() : 0f;
        return (coins, best);
    }

    [Fact]
    public void A_run_that_reaches_its_last_frame_pays_its_coins_and_best()
    {
        var run = BuiltProgram.Run("--headless", "--autopilot", "--scene", "2.CityLevel", "--seed", "7", "--frames", "3600", "--data-dir", _data);
        Assert.True(run.ExitCode == 0, run.Errors);
        var (coins, metres) = Summary(run.Output.Split('\n'));
        Assert.True(coins > 0 && metres > 0, run.Output);
        // The equality is exact, so the best distance must be saved as the same whole metres that
        // the summary prints.
        Assert.Equal((coins, (float)metres), OnDisk());
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signalled_run_stops_pays_and_prints_its_summary(string signal)
    {
        using var program = StartEndlessRide(_data);
        // Also stops waiting when the program has exited, so an early crash does not use up the
        // whole minute. The transcript is shown if the time runs out.
        Assert.True(Wait.Until(() => IsWellUnderWay(program) || program.HasExited, Patience), program.Transcript);
        program.Signal(signal);
        // A signal that is handled ends in a normal exit with code 0; a process that the signal
        // itself brought down would not report 0.
        Assert.Equal(0, program.WaitForExit(Patience));
        var (coins, metres) = Summary(program.Lines);
        Assert.True(coins > 0 && metres > 0, program.Transcript);
        Assert.Equal((coins, (float)metres), OnDisk());
        Assert.DoesNotContain(program.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_touches_nothing_and_a_killed_copy_leaves_no_lock()
    {
        using var first = StartEndlessRide(_data);
        Assert.True(Wait.Until(() => IsWellUnderWay(first) || first.HasExited, Patience), first.Transcript);
        // As if the first copy were in the middle of a save.
        File.WriteAllText(Path.Combine(_data, "settings.json.tmp"), "half a save");
        // Stands in for earlier savings: 1000 coins is a figure that can be recognised again at
        // the end of the test.
        File.WriteAllText(Path.Combine(_data, "settings.json"), "{\"ints\": {\"USER_COINS\": 1000}, \"floats\": {}}\n");
        // Taken after both files are planted and while the first copy is still riding, so the
        // later comparison covers writes by either copy.
        var before = Snapshot();

        foreach (var arguments in new[]
        {
            new[] { "--headless", "--frames", "60", "--data-dir", _data },
            ["--headless", "--autopilot", "--scene", "3.UrbanLevel", "--frames", "600", "--data-dir", _data],
        })
        {
            var second = BuiltProgram.Run(arguments);
            Assert.Equal(2, second.ExitCode);
            var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("lanestorm: ", line);
            Assert.Contains("in use", line);
            Assert.Equal("", second.Output);
        }
        Assert.Equal(before, Snapshot());

        // KILL cannot be caught, so the first copy gets no chance to save or to clean up after
        // itself.
        first.Signal("KILL");
        // Only the end of the process matters here; its exit code is not checked. The next run
        // must not start before it, or the folder would still be in use.
        Assert.NotNull(first.WaitForExit(Patience));
        var after = BuiltProgram.Run("--headless", "--frames", "60", "--data-dir", _data);
        Assert.True(after.ExitCode == 0, after.Errors);
        // The planted coins survive both the killed ride and the new run, despite the half-written
        // temporary file beside them.
        Assert.Equal(1000, OnDisk().Coins);
    }

    // Every file but the lock itself, which only the system reads.
    [Fact]
    public void A_run_whose_log_and_output_meet_a_full_disk_still_rides_to_the_end_and_pays()
    {
        // /dev/full refuses every write as a full disk does.
        var start = new System.Diagnostics.ProcessStartInfo("sh") { UseShellExecute = false };
        // With sh -c, the first argument after the script becomes $0 and the rest become $@, so
        // the program's path and options need no quoting inside the script. exec replaces the
        // shell, which makes the exit code the program's own.
        foreach (var a in new[] { "-c", "exec dotnet \"$0\" \"$@\" >/dev/full 2>/dev/full", BuiltProgram.ProgramPath,
                     "--headless", "--autopilot", "--scene", "2.CityLevel", "--seed", "7", "--frames", "3600", "--data-dir", _data })
            start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = BuiltProgram.CacheFolder;
        using var program = System.Diagnostics.Process.Start(start)!;
        Assert.True(program.WaitForExit(Patience), "still running");
        Assert.Equal(0, program.ExitCode);
        // The summary went to the full device and cannot be read back, so the saved figures are
        // only required to be above zero.
        var (coins, best) = OnDisk();
        Assert.True(coins > 0 && best > 0, $"{coins} coins, best {best}");
    }

    [Fact]
    public async Task A_relative_data_folder_after_the_working_folder_went_is_one_line_and_exit_code_2()
    {
        // A sibling of the data folder, which Dispose does not cover; the shell's own rmdir
        // removes it.
        var gone = Path.Combine(_data + "-cwd");
        Directory.CreateDirectory(gone);
        var start = new System.Diagnostics.ProcessStartInfo("sh") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // The shell enters the folder, deletes it and then becomes the program, which therefore
        // starts in a folder that no longer exists. The relative path "saves" has nothing to be
        // resolved against. The && chain starts the program only if both earlier steps worked.
        foreach (var a in new[] { "-c", "cd \"$1\" && rmdir \"$1\" && exec dotnet \"$0\" --headless --frames 10 --data-dir saves", BuiltProgram.ProgramPath, gone })
            start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = BuiltProgram.CacheFolder;
        using var program = System.Diagnostics.Process.Start(start)!;
        // Reading to the end before waiting keeps the program from blocking on a full error pipe.
        var errors = await program.StandardError.ReadToEndAsync();
        Assert.True(program.WaitForExit(Patience), "still running");
        Assert.Equal(2, program.ExitCode);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lanestorm: ", line);
        Assert.Contains("working folder", line);
    }

    /// <summary>
    /// One line per file with its name, write time and bytes in hex, so even a rewrite with the
    /// same content shows. The names are sorted because GetFiles promises no order.
    /// </summary>
    private string Snapshot() => string.Join("\n", Directory.GetFiles(_data).Where(f => Path.GetFileName(f) != "lanestorm.lock").Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {Convert.ToHexString(File.ReadAllBytes(f))}"));
}
