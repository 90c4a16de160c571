/*
 * Reads the command line and hands the result to the headless or the windowed runner, whose return
 * value becomes the exit code. Preparation for a window comes first, before parsing, so it rests
 * on a plain search of the arguments. Option values are then checked by the parsers in
 * OptionValues, which record errors on the parse result. Only a parse without errors reaches the
 * action, where the values are gathered into one LaunchOptions.
 */
using System.CommandLine;
using System.Globalization;
using Lanestorm.Backend;
using Lanestorm.Backend.Audio;
using Lanestorm.Game;
using Lanestorm.Options;

namespace Lanestorm;

public static class Program
{
    public static int Main(string[] args)
    {
        // Searched for by hand because the steps below run before the parser exists. The choice of
        // runner further down goes by the parsed value instead.
        var windowed = !args.Contains("--headless");
        if (windowed)
        {
            SoundServerLatency.Apply();
            NativeHeap.Apply();
        }
        // Numbers are written with a decimal point whatever the system's language. The default
        // covers threads that set no culture of their own; the next line covers the one already
        // running.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // What a window needs first begins while the command line is read; a headless run has no use for it.
        var head = windowed ? WindowHead.Begin() : null;

        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the machine allows." };
        // The factory supplies the value when the option is absent and the custom parser runs when
        // it is typed. A refused value makes the parser return its fallback too, but the recorded
        // error stops the run before that fallback is used.
        var frames = new Option<int>("--frames") { Description = "Frames to run headless.", DefaultValueFactory = _ => OptionValues.DefaultFrames, CustomParser = OptionValues.ParseFrames };
        var dt = new Option<float>("--dt") { Description = OptionValues.FrameTimeHelp, DefaultValueFactory = _ => OptionValues.DefaultFrameTime, CustomParser = OptionValues.ParseFrameTime };
        // No default factory here: an absent seed stays null, which RunStart.Seed takes as the
        // request to draw one.
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source (a fresh one each launch when not given).", CustomParser = OptionValues.ParseSeed };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene.", CustomParser = OptionValues.ParseScene };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings and screenshots.", CustomParser = OptionValues.ParseDataDir };
        var autopilot = new Option<bool>("--autopilot") { Description = "A built-in rider plays." };
        // Carried as text, since ParseWindow checks the size and writes it back in its plain form:
        // 1280X720 arrives in the action as 1280x720 and is parsed again there.
        var window = new Option<string>("--window") { Description = "Window size as WIDTHxHEIGHT.", DefaultValueFactory = _ => WindowSize.Default.ToString(), CustomParser = OptionValues.ParseWindow };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        var fps = new Option<int>("--fps") { Description = "Frame rate cap; 0 uncaps it for measurement.", DefaultValueFactory = _ => OptionValues.DefaultFps, CustomParser = OptionValues.ParseFps };
        var stats = new Option<bool>("--stats") { Description = "Print frame times, draw calls, CPU time and memory as one JSON line when the window closes." };
        // This option and the two page options have no parser of their own. They are checked in
        // OutsideValueSources, once the environment and the defaults have been considered as well.
        var adGameId = new Option<string?>("--ad-game-id") { Description = $"The advertising service's game identifier (else ${OutsideValueSources.AdGameIdVariable}, else {OutsideValues.DefaultAdGameId})." };
        var socialPage = new Option<string?>("--social-page") { Description = $"The social page the share and settings buttons open (else ${OutsideValueSources.SocialPageVariable})." };
        var storePage = new Option<string?>("--store-page") { Description = $"The store page the rate button opens (else ${OutsideValueSources.StorePageVariable})." };
        var debugLog = new Option<bool>("--debug-log") { Description = "Also print the game's debug lines (windowed: with the others on standard output; headless: on standard error)." };
        var benchRender = new Option<bool>("--bench-render") { Hidden = true, Description = "Measure the renderer against the fill baseline and exit." };

        var root = new RootCommand("Lanestorm: an endless motorbike ride through traffic.") { headless, frames, dt, seed, scene, dataDir, window, fullscreen, fps, benchRender, autopilot, adGameId, socialPage, storePage, stats, debugLog };
        // Only registered here; it runs from Invoke at the end of the method.
        root.SetAction(result =>
        {
            // WindowGiven looks at whether the result is implicit, not at the size, so a typed
            // --window 1280x720 is told apart from the default of the same size.
            var options = new LaunchOptions
            {
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                FrameTime = result.GetValue(dt),
                Seed = result.GetValue(seed),
                Scene = result.GetValue(scene),
                DataDir = result.GetValue(dataDir),
                Window = WindowSize.TryParse(result.GetValue(window), out var size, out _) ? size : WindowSize.Default,
                WindowGiven = result.GetResult(window) is { Implicit: false },
                Fullscreen = result.GetValue(fullscreen),
                Fps = result.GetValue(fps),
                BenchRender = result.GetValue(benchRender),
                Autopilot = result.GetValue(autopilot),
                AdGameId = result.GetValue(adGameId),
                SocialPage = result.GetValue(socialPage),
                StorePage = result.GetValue(storePage),
                Stats = result.GetValue(stats),
                DebugLog = result.GetValue(debugLog),
            };
            if (options.Headless) return HeadlessRunner.Run(options, Console.Out, Console.Error);
            // The head is null when --headless was among the arguments but parsed as false, as in
            // "--headless false"; it is then begun here.
            return DesktopRunner.Run(options, head ?? WindowHead.Begin(), Console.Out, Console.Error);
        });
        var parsed = root.Parse(args);
        // Every parse error is printed on its own line, and the exit code 2 is the one the
        // headless run also returns for values it refuses.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) Console.Error.WriteLine($"lanestorm: {e.Message}");
            return 2;
        }
        return parsed.Invoke();
    }
}
