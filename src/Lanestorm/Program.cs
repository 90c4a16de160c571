using System.CommandLine;
using System.Globalization;
using Lanestorm.Backend;

namespace Lanestorm;

public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the machine allows." };
        var frames = new Option<int>("--frames") { Description = "Frames to run headless.", DefaultValueFactory = _ => 600 };
        var dt = new Option<float>("--dt") { Description = "Fixed frame time in seconds for headless runs.", DefaultValueFactory = _ => 1f / 60f };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source (a fresh one each launch when not given)." };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings and screenshots." };
        var autopilot = new Option<bool>("--autopilot") { Description = "A built-in rider plays." };
        var window = new Option<string>("--window") { Description = "Window size as WIDTHxHEIGHT.", DefaultValueFactory = _ => WindowSize.Default.ToString() };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        var fps = new Option<int>("--fps") { Description = "Frame rate cap; 0 uncaps it for measurement.", DefaultValueFactory = _ => 60 };
        var benchRender = new Option<bool>("--bench-render") { Hidden = true, Description = "Measure the renderer against the fill baseline and exit." };

        var root = new RootCommand("Lanestorm: an endless motorbike ride through traffic.") { headless, frames, dt, seed, scene, dataDir, window, fullscreen, fps, benchRender, autopilot };
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 0) r.AddError("--frames must be 0 or more."); });
        dt.Validators.Add(r =>
        {
            var step = r.GetValueOrDefault<float>();
            if (!(step > 0f) || !float.IsFinite(step)) r.AddError("--dt must be a positive number of seconds.");
        });
        window.Validators.Add(r => { if (!WindowSize.TryParse(r.GetValueOrDefault<string>(), out _, out var error)) r.AddError(error); });
        fps.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 0 or > 1000) r.AddError("--fps must be between 0 (uncapped) and 1000."); });
        root.SetAction(result =>
        {
            var options = new LaunchOptions
            {
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                FrameTime = result.GetValue(dt),
                Seed = result.GetValue(seed),
                Scene = result.GetValue(scene),
                DataDir = result.GetValue(dataDir),
                Window = WindowSize.TryParse(result.GetValue(window), out var size, out _) ? size : WindowSize.Default,
                Fullscreen = result.GetValue(fullscreen),
                Fps = result.GetValue(fps),
                BenchRender = result.GetValue(benchRender),
                Autopilot = result.GetValue(autopilot),
            };
            if (options.Headless) return HeadlessRunner.Run(options, Console.Out, Console.Error);
            return DesktopRunner.Run(options, Console.Out, Console.Error);
        });
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) Console.Error.WriteLine($"lanestorm: {e.Message}");
            return 2;
        }
        return parsed.Invoke();
    }
}
