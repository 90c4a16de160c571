using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Lanestorm.Backend.Audio;
using Lanestorm.Backend.Input;
using Lanestorm.Backend.Rendering;
using Lanestorm.Backend.Services;
using Lanestorm.Backend.Stats;
using Lanestorm.Backend.Widgets;
using Lanestorm.Game;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Input;
using Lanestorm.Game.Screens.Shop;
using Lanestorm.Game.Screens.Splash;
using Lanestorm.Platform.Ads;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Storage;
using Lanestorm.Scenes;
using Raylib_cs;
using Camera = Lanestorm.Platform.Rendering.Camera;

namespace Lanestorm.Backend;

/// <summary>The windowed program: opens the window, then steps the world and draws it once per frame.</summary>
internal sealed class DesktopRunner : IDisposable
{
    public const string Title = "Lanestorm";

    private readonly LaunchOptions _options;
    private readonly Log _log;
    private string _dataFolder = "";
    private DataFolderLock? _folderLock;
    private readonly OutsideValues _outside;
    private readonly int _seed;
    private readonly RaylibInput _input = new();
    private readonly RunStats _stats = new();
    private Task<SoundClips>? _sounds;
    private readonly (Task<FontBake?> Regular, Task<FontBake?> Bold) _fonts;
    private readonly StatsOverlay _overlay = new();
    private SceneRenderer? _renderer;
    private WidgetRenderer? _widgets;
    private RaylibAudio? _audio;
    private ScreenCapture? _capture;
    private DesktopAppServices? _services;
    private readonly QuitSignals _signals;
    private bool _quit;
    private bool _paused;
    private bool _everFocused;
    private WindowPlacement? _placement;
    private readonly Task<WindowPlacement?> _storedPlacement;
    private Task<World>? _setup;
    private bool _batchesDue;

    /// <summary>Only reads and makes objects, so it is made while the display's check finishes.</summary>
    private DesktopRunner(LaunchOptions options, Log log, OutsideValues outside, QuitSignals signals,
        (Task<FontBake?> Regular, Task<FontBake?> Bold) fonts, Task<WindowPlacement?> storedPlacement)
    {
        _storedPlacement = storedPlacement;
        _fonts = fonts;
        _outside = outside;
        _options = options;
        _signals = signals;
        _log = log;
        _seed = RunStart.Seed(options);
    }

    /// <summary>Without --scene the program opens on the splash, which leads to the main menu.</summary>
    public const string DefaultScene = GameScenes.Splash;

    public World? World { get; private set; }

    /// <summary>Where the frames' time went, for the render benchmark.</summary>
    public FrameTimings Timings { get; } = new();

    /// <param name="head">The display's check and the fonts, begun by the caller.</param>
    public static int Run(LaunchOptions options, WindowHead head, TextWriter output, TextWriter errors)
    {
        using var signals = head.Signals;
        // These only read (the command line, the environment, the stored window placement), so they run
        // while the display's check finishes; nothing is written before it passes.
        if (!RunStart.TryOutsideValues(options, errors, out var outside)) return 2;
        var log = new Log(new TextWriterLogSink(output, options.LeastLevel(LogLevel.Info), fallback: errors));
        var placement = ReadPlacement(options, log);
        using var runner = new DesktopRunner(options, log, outside, signals, head.Fonts, placement);
        using var display = head.Display.GetAwaiter().GetResult();
        if (display.Problem is { } problem)
        {
            errors.WriteLine($"lanestorm: {problem}; {DisplayProbe.HowToRun}.");
            return 2;
        }
        if (!RunStart.TryDataFolder(options, errors, out var dataFolder, out var folderLock)) return 2;
        if (!runner.OpenWindow(dataFolder, folderLock, display))
        {
            errors.WriteLine($"lanestorm: the window could not be created; {DisplayProbe.HowToRun}.");
            return 2;
        }
        return options.BenchRender ? RenderBench.Run(runner, output) : runner.Loop(output);
    }

    /// <summary>Where the window was left, read on another core; the data folder is only named here (the lock makes it).</summary>
    private static Task<WindowPlacement?> ReadPlacement(LaunchOptions options, Log log)
    {
        // Without --window the window opens where the player last left it.
        if (options.WindowGiven || options.BenchRender) return Task.FromResult<WindowPlacement?>(null);
        return Task.Run(() =>
        {
            try
            {
                return WindowPlacement.Load(DataFolder.Resolve(options.DataDir), log);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return null; // The data folder's own check says why, in one line.
            }
        });
    }

    /// <summary>Quits at the end of this frame.</summary>
    public void RequestQuit() => _quit = true;

    internal SceneRenderer Renderer => _renderer!;

    /// <param name="dataFolder">The player's folder, held by <paramref name="folderLock"/> until the runner is disposed.</param>
    /// <param name="display">The display's passed check, released once the window shows its first frame.</param>
    private bool OpenWindow(string dataFolder, DataFolderLock? folderLock, DisplayCheck display)
    {
        _dataFolder = dataFolder;
        _folderLock = folderLock;
        // Read (or made) while the window opens: nothing needs a clip before the scene is built.
        _sounds = Task.Run(() => SoundCache.Load(SoundCache.DefaultFolder(), _log));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var stored = _storedPlacement.GetAwaiter().GetResult();
        var size = stored?.Size ?? _options.Window;
        Raylib.InitWindow(size.Width, size.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        // Everything that needs no window is made on another core while the window gets its first frames.
        // Not beside InitWindow: opening the sound device there slowed the window by 10-25 ms.
        _setup = Task.Run(BuildWorld);
        WindowIcon.Apply();
        if (stored is { } place) Restore(place);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        ShowOpeningFrame();
        display.Dispose();
        ApplyFrameCap(_options.BenchRender ? 0 : _options.Fps);

        // On this thread: Xlib may not be safe to use from two threads at once.
        _input.Presses = PointerPressListener.Open(_log);
        _renderer = new SceneRenderer(_log);
        _widgets = new WidgetRenderer(_log, _fonts);
        World = _setup.GetAwaiter().GetResult();
        // Xlib ends the process when the display goes; the run and the settings are kept first.
        DisplayLoss.Install(OnDisplayLost);
        RefreshScreen();
        return true;
    }

    /// <summary>
    /// The opening scene's night sky, shown the moment the window is up rather than an unpainted window
    /// while the renderer, the fonts and the world get ready. Before the frame cap, so it does not wait.
    /// </summary>
    private void ShowOpeningFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ToRaylib(SplashScene.Sky));
        Raylib.EndDrawing();
        _stats.FramePresented(0, onMenu: false, sawKeyPress: false);
    }

    /// <summary>The world with its sound device, settings, services and scenes: no window, GL or X call in here.</summary>
    private World BuildWorld()
    {
        _audio = RaylibAudio.Open(_log);
        _capture = new ScreenCapture(_dataFolder, _log);
        var world = new World(_seed, _log) { Input = _input, Audio = new RaylibAudioOutput(_audio) };
        world.Settings = StoredSettings.Load(_dataFolder, _log);
        _services = new DesktopAppServices(RequestQuit, world.Screen, _log, _capture);
        world.App = _services;
        // In a window the adverts are the local service's overlay; headless runs keep the recording SDK.
        world.Ads = new LocalAdService(world, HouseAdvert.Settings());
        RegisterScenes(world);
        return world;
    }

    private void RegisterScenes(World world)
    {
        var click = SynthClip.Click();
        world.Scenes.Register(HeadlessRunner.EmptySceneName, static _ => { });
        world.Scenes.Register(SandboxScene.Name, w =>
        {
            SandboxScene.Build(w, () => w.Audio.PlayOneShot(click, 1f));
            w.CreateObject("Quit").AddComponent<QuitOnEscape>().Quit = RequestQuit;
        });
        world.Scenes.Register(LoopCheckScene.Name, w => { LoopCheckScene.Build(w); w.CreateObject("Quit").AddComponent<QuitOnEscape>().Quit = RequestQuit; });
        world.Scenes.Register(PreviewScene.City, w => { PreviewScene.Build(w, city: true); w.CreateObject("Quit").AddComponent<QuitOnEscape>().Quit = RequestQuit; });
        world.Scenes.Register(PreviewScene.Urban, w => { PreviewScene.Build(w, city: false); w.CreateObject("Quit").AddComponent<QuitOnEscape>().Quit = RequestQuit; });
        world.Scenes.Register(PickupPreviewScene.Urban, w => { PickupPreviewScene.Build(w, city: false); w.CreateObject("Quit").AddComponent<QuitOnEscape>().Quit = RequestQuit; });
        world.Scenes.Register(FadePreviewScene.Name, w => { FadePreviewScene.Build(w); w.CreateObject("Quit").AddComponent<QuitOnEscape>().Quit = RequestQuit; });
        world.Scenes.Register(OutlinePreviewScene.Name, w => { OutlinePreviewScene.Build(w); w.CreateObject("Quit").AddComponent<QuitOnEscape>().Quit = RequestQuit; });
        world.Scenes.Register(PickupPreviewScene.City, w => { PickupPreviewScene.Build(w, city: true); w.CreateObject("Quit").AddComponent<QuitOnEscape>().Quit = RequestQuit; });
        var sounds = _sounds!.GetAwaiter().GetResult();
        if (world.Audio is RaylibAudioOutput output) output.Prepare(sounds.All);
        GameBootstrap.Compose(world, sounds, _outside);
        BenchScenes.Register(world.Scenes, sounds, _stats.Restart);
        world.Scenes.Register(HudPreviewScene.Name, w => { HudPreviewScene.Build(w, sounds); w.CreateObject("Quit").AddComponent<QuitOnEscape>().Quit = RequestQuit; });
        world.Scenes.Register(MixCheckScene.Name, w => { MixCheckScene.Build(w, sounds); w.CreateObject("Quit").AddComponent<QuitOnEscape>().Quit = RequestQuit; });
        if (_options.Autopilot) GameBootstrap.EnableAutopilot(world);
    }

    private void ApplyFrameCap(int fps)
    {
        // Vertical sync only when it paces at the asked rate; steps of the game assume a steady 60.
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (fps > 0 && refresh == fps) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(fps);
    }

    private int Loop(TextWriter output)
    {
        var world = World!;
        var scene = _options.Scene ?? DefaultScene;
        if (!RunStart.SceneExists(world.Scenes, scene, Console.Error)) return 2;
        world.Scenes.SceneLoaded += _ =>
        {
            _stats.SceneLoaded();
            _widgets?.Prepare(world);
            _batchesDue = true;
        };
        world.Scenes.Load(scene);
        // The size as drawn: a window that went full screen takes its new size only once a frame has run.
        Frame(world);
        var at = Raylib.GetWindowPosition();
        _log.Info($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}{(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? " full screen" : "")} at {(int)at.X},{(int)at.Y}, scene '{scene}', seed {_seed}");

        // The window's close, the game's quit and a signal all end here, and end alike.
        while (!_quit && !_signals.IsRequested && !Raylib.WindowShouldClose()) Frame(world);
        if (_signals.Signal is { } signal) _log.Info($"window: {signal}, closing");
        // A picture taken just before the end is still finished and counted.
        _capture!.CollectFrames();
        _capture.Finish(TimeSpan.FromSeconds(5));
        world.NotifyQuitting();
        if (!_options.BenchRender) _placement?.Save(_dataFolder, _log);
        _log.Info("window: closed");
        if (_options.Stats) output.WriteLine(JsonSerializer.Serialize(_stats.Summary()));
        return 0;
    }

    private void OnDisplayLost()
    {
        _log.Warning("window: the display connection was lost; the run and the settings are saved.");
        World?.NotifyQuitting();
    }

    /// <summary>One frame: window events, the world's step, then drawing.</summary>
    internal void Frame(World world)
    {
        ApplyResolution();
        RefreshScreen();
        TrackPlacement();
        TrackPause(world);
        // Frames read for pictures last frame go to their writers, and finished pictures reach the game before its step.
        _capture!.CollectFrames();
        _capture.Deliver();
        var t0 = Stopwatch.GetTimestamp();
        world.Step(Raylib.GetFrameTime());
        // After the scene's first frame, which keeps what its run spawns (the coin groups) too.
        if (_batchesDue)
        {
            _batchesDue = false;
            _renderer!.KeepRoomFor(world);
        }
        // Read from the world's input after its step sampled it, so a tap quicker than a frame counts here too.
        var controls = GameSession.Of(world).Controls;
        if (controls.WentDown(GameAction.FullScreen)) Raylib.ToggleBorderlessWindowed();
        if (controls.WentDown(GameAction.FrameStats)) _overlay.Toggle();
        var t1 = Stopwatch.GetTimestamp();
        Draw(world);
        _capture!.CaptureFrame();
        var t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _stats.FramePresented(_renderer!.Stats.DrawCalls, world.Scenes.ActiveSceneName == GameScenes.MainMenu, _input.KeyPressesThisFrame > 0);
        Timings.Add(t1 - t0, t2 - t1, Stopwatch.GetTimestamp() - t2);
    }

    /// <summary>Draws the frame without presenting it (the caller ends the frame).</summary>
    internal void Draw(World world)
    {
        Raylib.BeginDrawing();
        _renderer!.Draw(world, Camera.Main(world), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _widgets!.Draw(world);
        _overlay.Draw(_stats, world);
    }

    private void ApplyResolution()
    {
        if (_services!.TakePendingResolution() is not { } r) return;
        var full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full == r.Windowed) Raylib.ToggleBorderlessWindowed();
        if (r.Windowed) Raylib.SetWindowSize(r.Width, r.Height);
    }

    // The windowed place only: full screen and a minimised window say nothing of where to reopen.
    private void TrackPlacement()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        _placement = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Puts the window back where it was left. A window kept from a bigger monitor than this one is made
    /// to fit it, and moved onto it: else its buttons would open off the screen.
    /// </summary>
    private static void Restore(WindowPlacement place)
    {
        var on = MonitorOf(place);
        var m = on >= 0 ? on : Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        var fits = mw < WindowSize.MinWidth || mh < WindowSize.MinHeight || (place.Width <= mw && place.Height <= mh);
        if (!fits) Raylib.SetWindowSize(Math.Min(place.Width, mw), Math.Min(place.Height, mh));
        if (on < 0) return;
        if (fits) Raylib.SetWindowPosition(place.X, place.Y);
        else
        {
            var origin = Raylib.GetMonitorPosition(m);
            int x = (int)origin.X, y = (int)origin.Y;
            Raylib.SetWindowPosition(Math.Clamp(place.X, x, x + mw - Math.Min(place.Width, mw)), Math.Clamp(place.Y, y, y + mh - Math.Min(place.Height, mh)));
        }
    }

    /// <summary>The connected monitor on which the window's top-left corner, a little inside, lies; -1 when none.</summary>
    private static int MonitorOf(WindowPlacement place)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (place.X + 16 >= origin.X && place.Y + 16 >= origin.Y
                && place.X + 16 < origin.X + Raylib.GetMonitorWidth(m) && place.Y + 16 < origin.Y + Raylib.GetMonitorHeight(m)) return m;
        }
        return -1;
    }

    private void RefreshScreen()
    {
        var screen = World!.Screen;
        screen.Width = Raylib.GetScreenWidth();
        screen.Height = Raylib.GetScreenHeight();
    }

    // Minimised or unfocused counts as paused; a window that never had focus (no window manager) is not "losing" it.
    private void TrackPause(World world)
    {
        var focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        var paused = Raylib.IsWindowMinimized() || (_everFocused && !focused);
        if (paused == _paused) return;
        _paused = paused;
        _log.Info(paused ? "window: paused" : "window: resumed");
        world.NotifyAppPaused(paused);
    }

    public void Dispose()
    {
        // A run that ends early can leave the setup running: what it opens is closed here too.
        try
        {
            _setup?.Wait();
        }
        catch (AggregateException)
        {
            // Thrown already where the world was awaited, or the window never opened.
        }
        _input.Presses?.Dispose();
        _audio?.Dispose();
        _widgets?.Dispose();
        _renderer?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        _folderLock?.Dispose();
    }
}
