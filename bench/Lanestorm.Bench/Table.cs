/*
 * Runs the game and an empty-window program as child processes, reads the JSON line each prints,
 * and judges the figures against budgets. Measure drives it: the windowed sections run first, on a
 * virtual screen whose name they share through _display, then the headless rides and the
 * in-process growth measurement. Each section appends to _rows or _notes and returns nothing;
 * Report turns both lists into Markdown at the end. A child that never gets ready or prints no
 * JSON throws, which ends the run before a report is written.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lanestorm.Bench;

/// <summary>
/// `table`: measures the performance table in one run, each figure against its baseline in the same
/// run (the game's full-window fill, an empty Raylib-cs window, an empty .NET process), in alternating
/// rounds so that a burst of load from elsewhere lands on one round rather than on one side of a ratio.
/// Prints the table and writes it as Markdown.
/// </summary>
internal sealed class Table(TableOptions options)
{
    /// <summary>
    /// Limits both the wait for a child's ready line and the wait for it to close; RunToExit has
    /// its own ten-minute limit.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private const string MainMenu = "1.MainMenuKiro";
    /// <summary>
    /// Ten minutes of riding at 60 frames a second (600 s x 60). The row labels in Headless spell
    /// out "36,000 frames" and "10 min" as text, so change them together with this.
    /// </summary>
    private const int HeadlessFrames = 36_000;
    private readonly List<TableRow> _rows = new();
    private readonly List<string> _notes = new();
    /// <summary>
    /// Created with the instance and handed to the windowed game runs as their data folder, so
    /// these share what is stored there. Measure deletes it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("lanestorm-table-").FullName;
    /// <summary>
    /// Empty until Measure has started the screen; Env must not be used for a windowed child before
    /// that.
    /// </summary>
    private string _display = "";

    public static int Run(string[] args)
    {
        var options = TableOptions.Parse(args);
        return new Table(options).Measure();
    }

    /// <summary>
    /// The exit code is 0 whether or not the budgets are met; the verdicts are only in the table's
    /// last column.
    /// </summary>
    private int Measure()
    {
        var loadBefore = LoadAverage();
        var started = DateTime.UtcNow;
        try
        {
            using (var screen = VirtualScreen.Start(1280, 720))
            {
                _display = screen.Name;
                if (options.Measures("frames")) FrameRates();
                if (options.Measures("cap")) CapAndMemory();
                if (options.Measures("startup")) StartUp(options.Game, "plain build");
                if (options.Measures("startup") && options.Published is { } published) StartUp(published, "published build");
                if (options.Measures("input")) InputToScreen();
            }
            if (options.Measures("headless")) Headless(options.Game, "plain build");
            if (options.Measures("headless") && options.Published is { } p) Headless(p, "published build");
            if (options.Measures("growth")) Growth();
        }
        finally
        {
            // A folder that can't be removed must not cost the finished measurements, so an
            // IOException is swallowed here and the report still follows.
            try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
        }
        var report = Report(started, loadBefore, LoadAverage());
        Console.WriteLine(report);
        File.WriteAllText(options.Output, report);
        return 0;
    }

    /// <summary>
    /// A null value makes ChildProcess remove the variable from the inherited environment, so a
    /// desktop's Wayland session is hidden and only the X display is offered. Built anew on each
    /// read, so it picks up the current _display.
    /// </summary>
    private Dictionary<string, string?> Env => new() { ["DISPLAY"] = _display, ["WAYLAND_DISPLAY"] = null };

    // --- Frame rates of the busiest rides and the menu against the fill ---

    private void FrameRates()
    {
        var scenes = new (string Name, string Scene, bool Ride)[]
        {
            ("fill", "bench-fill", false),
            ("busy", "bench-ride-busy", true),
            ("city", "bench-ride-city", true),
            ("menu", MainMenu, false),
            ("garage", "bench-garage", false),
        };
        // One list per scene, filled in round order, so index i in any two lists belongs to the
        // same round. Ratio depends on that pairing.
        var results = scenes.ToDictionary(s => s.Name, _ => new List<JsonElement>());
        for (var round = 0; round < options.Rounds; round++)
            foreach (var (name, scene, ride) in scenes)
                results[name].Add(Window(options.Game, scene, ride, fps: 0, options.RideSeconds));

        // Divides within each round and then averages, so a slow round slows both sides of its own
        // ratio. With fill at 200 and 100 fps and a ride at 120 and 50, the result is (0.60 +
        // 0.50) / 2 = 0.55, not 170 / 300 = 0.57.
        double Ratio(string name) => Enumerable.Range(0, options.Rounds)
            .Select(i => Get(results[name][i], "median_fps") / Get(results["fill"][i], "median_fps")).Average();
        var fill = results["fill"].Select(j => Get(j, "median_fps")).Average();
        foreach (var (name, figure, budget) in new[]
                 {
                     ("busy", "busiest ride: ring road past 9000 m, near view, magnet, shield, burn, HUD", 0.50),
                     ("city", "city level, far view, magnet, shield, burn, HUD", 0.50),
                 })
        {
            var runs = results[name];
            var ratio = Ratio(name);
            var fps = runs.Select(j => Get(j, "median_fps")).Average();
            // The worst round decides. The row below shows the highest worst time beside the
            // average median, so its ratio need not be their quotient: rounds of 12/10 ms and
            // 15/14 ms print 15 ms, median 12 ms, and 1.20x.
            var spread = runs.Select(j => Get(j, "worst_1pct_mean_ms") / Get(j, "median_ms")).Max();
            var calls = runs.Select(j => Get(j, "draw_calls_max")).Max();
            _rows.Add(new TableRow(figure + ": median frame rate", $"{fps:F0} fps", $"fill {fill:F0} fps", Percent(ratio), "≥ 50 % of fill", ratio >= budget));
            _rows.Add(new TableRow("  worst 1 % mean frame time", $"{runs.Select(j => Get(j, "worst_1pct_mean_ms")).Max():F1} ms", $"median {runs.Select(j => Get(j, "median_ms")).Average():F1} ms", $"{spread:F2}x", "≤ 1.25x median", spread <= 1.25));
            _rows.Add(new TableRow("  draw calls", $"{calls:F0}", "", "", "≤ 60", calls <= 60));
        }
        var menu = Ratio("menu");
        _rows.Add(new TableRow("main menu", $"{results["menu"].Select(j => Get(j, "median_fps")).Average():F0} fps", $"fill {fill:F0} fps", Percent(menu), "≥ 60 % of fill", menu >= 0.60));
        var garage = Ratio("garage");
        _rows.Add(new TableRow("garage", $"{results["garage"].Select(j => Get(j, "median_fps")).Average():F0} fps", $"fill {fill:F0} fps", Percent(garage), "≥ 60 % of fill", garage >= 0.60));
    }

    // --- CPU at the default cap and memory of a long ride ---

    private void CapAndMemory()
    {
        // The two runs differ in length, but the figures compared are cores in use, not total CPU
        // time. The long ride also serves the memory and collection rows below.
        var fill = Window(options.Game, "bench-fill", ride: false, fps: 60, options.CappedSeconds);
        var ride = Window(options.Game, "bench-ride-city", ride: true, fps: 60, options.MemoryMinutes * 60);
        var empty = RunToExit(options.EmptyWindow, ["--seconds", "3"], Env);
        var cores = Get(ride, "cores") / Get(fill, "cores");
        _rows.Add(new TableRow($"CPU at the default cap: cores over {options.MemoryMinutes:0.#} min of riding at 60 fps",
            $"{Get(ride, "cores"):F2} cores", $"fill at 60: {Get(fill, "cores"):F2}", $"{cores:F2}x", "≤ 1.5x", cores <= 1.5));
        var memory = Get(ride, "peak_rss_mib") / Get(empty, "peak_rss_mib");
        _rows.Add(new TableRow($"memory: peak resident of a {options.MemoryMinutes:0.#} min ride", $"{Get(ride, "peak_rss_mib"):F0} MiB",
            $"empty window {Get(empty, "peak_rss_mib"):F0} MiB", $"{memory:F2}x", "≤ 1.3x", memory <= 1.3));
        // Compared with exactly zero, while the text is rounded to two decimals: an average of
        // 0.004 bytes prints as 0 and still fails the budget.
        _rows.Add(new TableRow($"window: managed bytes a frame, gen-2 collections ({options.MemoryMinutes:0.#} min ride)",
            $"{Get(ride, "managed_bytes_per_frame"):0.##} B, {Get(ride, "gen2_collections"):F0}", "", "", "0 B; 0", Get(ride, "managed_bytes_per_frame") == 0 && Get(ride, "gen2_collections") == 0));
    }

    // --- Start-up ---

    private void StartUp(string game, string build)
    {
        // The four lists grow by one entry per run, so the last entries of firsts and empties come
        // from neighbouring launches and form that run's ratio.
        var ratios = new List<double>();
        var firsts = new List<double>();
        var menus = new List<double>();
        var empties = new List<double>();
        for (var run = 0; run < options.StartRuns; run++)
        {
            // As a player starts it: the splash, then the main menu it loads.
            using (var child = ChildProcess.Start(game, ["--stats", "--seed", "1", "--data-dir", _data], Env))
            {
                if (!child.WaitFor("window: ", Patience)) throw new InvalidOperationException($"{game} never opened its window");
                Thread.Sleep(2000); // past the splash, so that the menu's first frame is timed too
                child.Stop(Patience);
                var json = child.Json();
                // Both times are Unix seconds from the machine's wall clock, which is what lets a
                // moment in the child be set against one taken here just before its launch.
                firsts.Add(Get(json, "first_frame_unix_s") - child.LaunchedUnixSeconds);
                var menu = Get(json, "menu_unix_s");
                // A negative time is taken as a menu that was not reached. Infinity sorts last, so
                // a single miss among three runs, say 0.8, 0.9 and infinity, still gives a median
                // of 0.9, while two misses fail the budget.
                menus.Add(menu < 0 ? double.PositiveInfinity : menu - child.LaunchedUnixSeconds);
            }
            using (var empty = ChildProcess.Start(options.EmptyWindow, ["--seconds", "0.2"], Env))
            {
                empty.WaitForExit(Patience);
                empties.Add(Get(empty.Json(), "first_frame_unix_s") - empty.LaunchedUnixSeconds);
            }
            ratios.Add(firsts[^1] / empties[^1]);
        }
        // The median of the per-run ratios, which may differ from the quotient of the two medians
        // printed in the row.
        var ratio = Median(ratios);
        _rows.Add(new TableRow($"start-up ({build}): process start to the first presented frame", $"{Median(firsts):F2} s",
            $"empty window {Median(empties):F2} s", $"{ratio:F2}x", "≤ 1.5x", ratio <= 1.5));
        _rows.Add(new TableRow($"start-up ({build}): to the main menu taking input", $"{Median(menus):F2} s", "", "", "≤ 1 s", Median(menus) <= 1.0));
    }

    // --- Input to screen ---

    /// <summary>
    /// Arrow keys on the main menu at the default cap, each moving the focus, at times that fall anywhere
    /// in a frame. A press took one frame when the frame that saw it is the first to begin after it: it came
    /// after the input read two frame ends earlier, and that frame's own end presented its result.
    /// </summary>
    private void InputToScreen()
    {
        const int Presses = 40;
        var sent = new List<long>();
        JsonElement json;
        using (var child = ChildProcess.Start(options.Game, ["--scene", MainMenu, "--stats", "--seed", "1", "--fps", "60", "--data-dir", _data], Env))
        {
            if (!child.WaitFor("window: ", Patience)) throw new InvalidOperationException("the main menu never opened its window");
            Thread.Sleep(1500);
            using var keys = new FakeKeyboard(_display);
            var random = new Random(1);
            for (var i = 0; i < Presses; i++)
            {
                // Down and Up alternate, so the focus goes back and forth instead of running along
                // the menu.
                sent.Add(keys.Press(i % 2 == 0 ? FakeKeyboard.Down : FakeKeyboard.Up, TimeSpan.FromMilliseconds(30)));
                // With the 30 ms hold, presses are at least 130 to 166 ms apart. The random part
                // spans more than two frames of 16.7 ms, which spreads the presses over the frame;
                // the fixed seed repeats the same delays each run.
                Thread.Sleep(100 + random.Next(37));
            }
            // Leaves the last press time to be read and shown before the program is told to close.
            Thread.Sleep(300);
            child.Stop(Patience);
            json = child.Json();
        }
        // Each entry holds three clock ticks, compared directly with the ticks Press returned, so
        // both processes must read the same Stopwatch clock.
        var frames = json.GetProperty("key_frames").EnumerateArray().Select(f => f.EnumerateArray().Select(t => t.GetInt64()).ToArray()).ToList();
        // A press counts when it falls after f[0] and no later than f[1]; f[2] is when its result
        // was shown. With entries at 0, 16.7 and 33.3 ms, a press at 5 ms counts and took 28.3 ms
        // to the screen, while one at 17 ms does not count.
        var inOne = sent.Zip(frames, (at, f) => at > f[0] && at <= f[1]).Count(one => one);
        // Zip pairs by position and stops at the shorter list. With no frames at all the maximum
        // is NaN instead of an exception.
        var worstMs = sent.Zip(frames, (at, f) => (f[2] - at) * 1000.0 / Stopwatch.Frequency).DefaultIfEmpty(double.NaN).Max();
        // The counts must agree too: one press unseen or one extra entry shifts the pairs after
        // it, so the figures alone would not prove the result.
        var met = frames.Count == Presses && inOne == Presses;
        _rows.Add(new TableRow("input to screen: arrow keys on the main menu at 60 fps, shown by the first frame begun after the press",
            $"{inOne} of {Presses} presses ({frames.Count} seen)", "", $"at most {worstMs:F1} ms to the screen", "1 frame", met));
    }

    // --- Headless rides ---

    private void Headless(string game, string build)
    {
        // This baseline goes into a note only and is not subtracted from the frame rates. The
        // program must print its JSON line even without a window, as RunToExit reads it.
        var processStart = new List<double>();
        for (var i = 0; i < options.Rounds; i++)
        {
            var clock = Stopwatch.StartNew();
            RunToExit(options.EmptyWindow, ["--no-window"], new Dictionary<string, string?>());
            processStart.Add(clock.Elapsed.TotalSeconds);
        }
        _notes.Add($"An empty .NET process ({build} runtime) starts and exits in {Median(processStart):F3} s; the headless figures below include the game's own start-up.");
        foreach (var (scene, cores) in new[] { ("3.UrbanLevel", "all"), ("2.CityLevel", "all"), ("3.UrbanLevel", "one") })
        {
            var rates = new List<double>();
            JsonElement last = default;
            for (var i = 0; i < options.Rounds; i++)
            {
                // A data folder of its own: a ride after another starts with what that one stored, and rides differently.
                var data = Directory.CreateDirectory(Path.Combine(_data, $"headless-{Guid.NewGuid():N}")).FullName;
                string[] args = ["--headless", "--autopilot", "--scene", scene, "--frames", HeadlessFrames.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", data];
                // For one core, taskset becomes the program started and the game moves into its
                // arguments, pinned to CPU 0.
                var file = cores == "one" ? "taskset" : game;
                var clock = Stopwatch.StartNew();
                last = RunToExit(file, cores == "one" ? ["-c", "0", game, .. args] : args, new Dictionary<string, string?>());
                // The clock runs from before the launch until the output is read, so start-up and
                // exit count. To average 20,000 frames a second a ride must finish in 1.8 s, and
                // 3.6 s is enough for the one-core budget of 10,000.
                rates.Add(HeadlessFrames / clock.Elapsed.TotalSeconds);
            }
            var budget = cores == "one" ? 10_000 : 20_000;
            var rate = rates.Average();
            _rows.Add(new TableRow($"headless ride ({build}), {scene}, {(cores == "one" ? "one core" : "all cores")}: 36,000 frames, whole process", $"{rate:F0} frames/s",
                "", "", $"≥ {budget:N0} frames/s", rate >= budget));
            // Reported once per build, from the last round alone, unlike the rate above, which
            // averages the rounds.
            if (scene == "3.UrbanLevel" && cores == "all")
                _rows.Add(new TableRow($"managed allocation ({build}): headless ring road, after its first 10 s, and gen-2 collections in 10 min",
                    $"{Get(last, "managed_bytes_per_frame"):0.##} B/frame, {Get(last, "gen2_collections"):F0}", "", "", "0 B; 0",
                    Get(last, "managed_bytes_per_frame") == 0 && Get(last, "gen2_collections") == 0));
        }
    }

    private void Growth()
    {
        var ms = CrowdGrowth.Measure(frames: 600, rounds: 3);
        var sizes = CrowdGrowth.Sizes;
        // Starts at 1 because the first size is its own baseline. If 100 objects take 0.10 ms and
        // 800 take 0.72 ms, the cost grew 7.2 times for 8 times the objects, giving 0.90 of
        // linear.
        var worst = Enumerable.Range(1, sizes.Length - 1).Max(i => ms[i] / ms[0] / (sizes[i] / (double)sizes[0]));
        _rows.Add(new TableRow("cost growth: headless frame time with " + string.Join(", ", sizes) + " live objects",
            string.Join(", ", ms.Select(m => $"{m:F3}")) + " ms", $"{sizes[0]} objects", $"{worst:F2} of linear at worst", "no worse than linear (≤ 1.00)", worst <= 1.0));
    }

    // --- Running the programs ---

    private JsonElement Window(string game, string scene, bool ride, int fps, double seconds)
    {
        List<string> args = ["--scene", scene, "--stats", "--seed", "1", "--fps", fps.ToString(CultureInfo.InvariantCulture), "--data-dir", _data];
        if (ride) args.Add("--autopilot");
        using var child = ChildProcess.Start(game, args, Env);
        // A ride is timed from its own ready line, the other scenes from the window's opening,
        // which is why only those get 1.2 s added to the sleep below.
        var ready = ride ? "bench: ready" : "window: ";
        if (!child.WaitFor(ready, Patience)) throw new InvalidOperationException($"{scene} never became ready");
        // Past the first second after the load, which the figures leave out.
        Thread.Sleep(TimeSpan.FromSeconds(seconds + (ride ? 0 : 1.2)));
        // Stop returns only once the process has exited and its redirected output has been read,
        // so the closing JSON line is there for Json. The order matters.
        child.Stop(Patience);
        return child.Json();
    }

    /// <summary>
    /// For programs that end by themselves. One still running after ten minutes is killed, and Json
    /// then throws unless a JSON line had already come.
    /// </summary>
    private static JsonElement RunToExit(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?> env)
    {
        using var child = ChildProcess.Start(file, args, env);
        child.WaitForExit(TimeSpan.FromMinutes(10));
        return child.Json();
    }

    /// <summary>
    /// A missing property throws, so a figure renamed in a program's output stops the run instead
    /// of entering the table as zero.
    /// </summary>
    private static double Get(JsonElement json, string name) => json.GetProperty(name).GetDouble();

    /// <summary>
    /// An even count gives the mean of the middle two: 0.4, 0.5, 0.6, 0.9 gives 0.55. An empty list
    /// gives NaN, which fails every budget comparison.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Percent(double ratio) => $"{ratio * 100:F0} %";

    /// <summary>
    /// The first three fields are the 1, 5 and 15 minute load averages; a system without this file
    /// gets a question mark.
    /// </summary>
    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

    private string Report(DateTime started, string loadBefore, string loadAfter)
    {
        // Splitting into at most two parts keeps any colon inside the processor's name. No
        // matching line leaves null, printed as "unknown processor".
        var cpu = File.Exists("/proc/cpuinfo")
            ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim()
            : null;
        var b = new StringBuilder();
        b.AppendLine("# Performance table");
        b.AppendLine();
        b.AppendLine($"Measured by `bench/run` on {started:yyyy-MM-dd HH:mm} UTC: {Environment.ProcessorCount} cores ({cpu ?? "unknown processor"}), "
                     + $"Xvfb with Mesa's software renderer at 1280x720; load average {loadBefore} before, {loadAfter} after "
                     + $"({options.Rounds} alternating rounds, {options.RideSeconds:0.#} s a frame-rate run).");
        b.AppendLine();
        b.AppendLine("| figure | measured | baseline | ratio | budget | met |");
        b.AppendLine("|---|---|---|---|---|---|");
        // Rows appear in the order the sections added them. Cell text goes in unescaped, so a
        // label must not contain a pipe; a null Met prints a dash instead of a verdict.
        foreach (var r in _rows)
            b.AppendLine($"| {r.Figure} | {r.Measured} | {r.Baseline} | {r.Ratio} | {r.Budget} | {(r.Met is null ? "–" : r.Met.Value ? "yes" : "**no**")} |");
        b.AppendLine();
        foreach (var n in _notes) b.AppendLine($"- {n}");
        return b.ToString();
    }
}
