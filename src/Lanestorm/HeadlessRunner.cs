using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lanestorm.Backend.Audio;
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
    private const double SettleSeconds = 10.0;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        using var signals = new QuitSignals();
        var log = new Log(new TextWriterLogSink(errors, options.LeastLevel(LogLevel.Warning)));
        var seed = RunStart.Seed(options);
        var world = new World(seed, log) { Visibility = { IsDrawn = false } };
        if (!RunStart.TryOutsideValues(options, errors, out var outside)) return 2;
        var sounds = SoundCache.Load(SoundCache.DefaultFolder(), log);
        var scene = options.Scene ?? GameScenes.Splash;
        // The scene is known to exist before the data folder is touched: a mistyped name writes nothing.
        var known = new SceneManager();
        Register(known, sounds);
        if (!RunStart.SceneExists(known, scene, errors)) return 2;
        if (!RunStart.TryDataFolder(options, errors, out var dataFolder, out var folderLock)) return 2;
        using var heldFolder = folderLock;
        world.Settings = StoredSettings.Load(dataFolder, log);
        world.Scenes.Register(EmptySceneName, static _ => { });
        var session = GameBootstrap.Compose(world, sounds, outside);
        if (options.Autopilot) GameBootstrap.EnableAutopilot(world);
        world.Scenes.Load(scene);
        // The first ten seconds of game time are the start of the ride; what follows is steady riding.
        var warm = Math.Min(options.Frames, (int)Math.Ceiling(SettleSeconds / options.FrameTime));
        var gen2 = GC.CollectionCount(2);
        long steadyFrom = 0;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        // A signal ends the run early, as the last frame does: paid, saved and summed up.
        while (frames < options.Frames && !signals.IsRequested)
        {
            if (frames == warm) steadyFrom = GC.GetTotalAllocatedBytes(precise: true);
            world.Step(options.FrameTime);
            // The first frame builds the scene: a collection while it loads is the load's, not the ride's.
            if (frames == 0) gen2 = GC.CollectionCount(2);
            frames++;
        }
        var wall = clock.Elapsed.TotalSeconds;
        var steadyBytes = frames > warm ? GC.GetTotalAllocatedBytes(precise: true) - steadyFrom : 0;
        var summary = new Dictionary<string, object>
        {
            ["scene"] = world.Scenes.ActiveSceneName,
            ["seed"] = seed,
            ["frames"] = frames,
            ["game_seconds"] = Math.Round(world.Time.Time, 4),
            ["wall_seconds"] = Math.Round(wall, 4),
            ["frames_per_second"] = Math.Round(wall > 0 ? frames / wall : 0, 1),
            ["objects_alive"] = world.ObjectsAlive,
            ["managed_bytes_per_frame"] = Math.Round(frames > warm ? (double)steadyBytes / (frames - warm) : 0, 1),
            ["gen2_collections"] = GC.CollectionCount(2) - gen2,
        };
        // The ride's figures only where a ride was on: the menus have none to report.
        if (world.Scenes.ActiveSceneName is GameScenes.CityLevel or GameScenes.UrbanLevel)
        {
            summary["distance_m"] = session.Ride.Distance;
            summary["coins"] = session.Ride.Coins;
            summary["pickups"] = session.Ride.Pickups;
            summary["close_calls"] = session.Ride.CloseCalls;
            summary["crashed"] = session.Ride.IsEnded;
            summary["level"] = session.Ride.Distance / Tuning.LevelUpDistance + 1;
        }
        if (signals.Signal is { } signal) log.Warning($"headless: {signal} after {frames} frames; the run is saved.");
        // The end of the run, as the window's close: the run is paid and the stored settings saved.
        world.NotifyQuitting();
        try
        {
            output.WriteLine(JsonSerializer.Serialize(summary));
            output.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The run is paid and saved already; only its summary has nowhere to go.
            log.Warning($"headless: the summary could not be written: {e.Message}");
        }
        return 0;
    }

    private static void Register(SceneManager scenes, SoundClips sounds)
    {
        scenes.Register(EmptySceneName, static _ => { });
        GameScenes.Register(scenes, sounds);
    }
}
