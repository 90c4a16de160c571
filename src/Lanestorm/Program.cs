using System.CommandLine;
using System.Globalization;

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
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random source.", DefaultValueFactory = _ => 0 };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings and screenshots." };
        var autopilot = new Option<bool>("--autopilot") { Description = "A built-in rider plays." };

        var root = new RootCommand("Lanestorm: an endless motorbike ride through traffic.") { headless, frames, dt, seed, scene, dataDir, autopilot };
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int>() < 0) r.AddError("--frames must be 0 or more."); });
        dt.Validators.Add(r =>
        {
            var step = r.GetValueOrDefault<float>();
            if (!(step > 0f) || !float.IsFinite(step)) r.AddError("--dt must be a positive number of seconds.");
        });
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
                Autopilot = result.GetValue(autopilot),
            };
            if (options.Headless) return HeadlessRunner.Run(options, Console.Out, Console.Error);
            Console.Error.WriteLine("lanestorm: the window is not built yet; run with --headless.");
            return 2;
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
