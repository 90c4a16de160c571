using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lanestorm.Game;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm;

/// <summary>Runs the engine without a window at a fixed frame time and prints one JSON summary line.</summary>
public static class HeadlessRunner
{
    public const string EmptySceneName = "empty";

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var log = new Log(new TextWriterLogSink(errors, LogLevel.Warning));
        var seed = RunStart.Seed(options);
        var world = new World(seed, log);
        if (!RunStart.TryDataFolder(options, errors, out var dataFolder)) return 2;
        world.Settings = StoredSettings.Load(dataFolder, log);
        world.Scenes.Register(EmptySceneName, static _ => { });
        var session = GameBootstrap.Compose(world, SoundClips.Synthesize());
        if (options.Autopilot) GameBootstrap.EnableAutopilot(world);
        var scene = options.Scene ?? GameScenes.Splash;
        if (!RunStart.SceneExists(world.Scenes, scene, errors)) return 2;
        world.Scenes.Load(scene);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < options.Frames; i++) world.Step(options.FrameTime);
        var wall = clock.Elapsed.TotalSeconds;
        var summary = new Dictionary<string, object>
        {
            ["scene"] = world.Scenes.ActiveSceneName,
            ["seed"] = seed,
            ["frames"] = options.Frames,
            ["game_seconds"] = Math.Round(world.Time.Time, 4),
            ["wall_seconds"] = Math.Round(wall, 4),
            ["frames_per_second"] = Math.Round(wall > 0 ? options.Frames / wall : 0, 1),
            ["objects_alive"] = world.ObjectsAlive,
            ["distance_m"] = session.Ride.Distance,
            ["coins"] = session.Ride.Coins,
            ["pickups"] = session.Ride.Pickups,
            ["close_calls"] = session.Ride.CloseCalls,
            ["crashed"] = session.Ride.IsEnded,
            ["level"] = session.Ride.Distance / Tuning.LevelUpDistance + 1,
        };
        // Quitting is the last app pause, as in the window: the stored settings are saved.
        world.NotifyAppPaused(true);
        output.WriteLine(JsonSerializer.Serialize(summary));
        return 0;
    }
}
