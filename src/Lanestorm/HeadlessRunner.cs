using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lanestorm.Backend.Audio;
using Lanestorm.Game.Content;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm;

/// <summary>Runs the engine without a window at a fixed frame time and prints one JSON summary line.</summary>
public static class HeadlessRunner
{
    public const string EmptySceneName = "empty";
    private const double SettleSeconds = 10.0;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var log = new Log(new TextWriterLogSink(errors, LogLevel.Warning));
        var seed = RunStart.Seed(options);
        var world = new World(seed, log);
        if (!RunStart.TryDataFolder(options, errors, out var dataFolder)) return 2;
        world.Settings = StoredSettings.Load(dataFolder, log);
        world.Scenes.Register(EmptySceneName, static _ => { });
        var session = GameBootstrap.Compose(world, SoundCache.Load(SoundCache.DefaultFolder(), log));
        if (options.Autopilot) GameBootstrap.EnableAutopilot(world);
        var scene = options.Scene ?? EmptySceneName;
        if (!RunStart.SceneExists(world.Scenes, scene, errors)) return 2;
        world.Scenes.Load(scene);
        // The first ten seconds of game time are the start of the ride; what follows is steady riding.
        var warm = Math.Min(options.Frames, (int)Math.Ceiling(SettleSeconds / options.FrameTime));
        var gen2 = GC.CollectionCount(2);
        long steadyFrom = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < options.Frames; i++)
        {
            if (i == warm) steadyFrom = GC.GetTotalAllocatedBytes(precise: true);
            world.Step(options.FrameTime);
        }
        var wall = clock.Elapsed.TotalSeconds;
        var steadyBytes = warm < options.Frames ? GC.GetTotalAllocatedBytes(precise: true) - steadyFrom : 0;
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
            ["managed_bytes_per_frame"] = Math.Round(warm < options.Frames ? (double)steadyBytes / (options.Frames - warm) : 0, 1),
            ["gen2_collections"] = GC.CollectionCount(2) - gen2,
        };
        // Quitting is the last app pause, as in the window: the stored settings are saved.
        world.NotifyAppPaused(true);
        output.WriteLine(JsonSerializer.Serialize(summary));
        return 0;
    }
}
