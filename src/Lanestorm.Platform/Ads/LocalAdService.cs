using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Platform.Ads;

/// <summary>
/// Adverts shown by the game itself, in its own window, on unscaled time. A rewarded video plays for
/// <see cref="LocalAdSettings.VideoLength"/> seconds with a countdown and a skip button (finished or
/// skipped); closing the window during it reports failed. A default advert appears on every Nth
/// request and closes by itself or with its close button. A video is ready a moment after
/// initialisation and after each showing. The overlay is made of widgets on a modal top canvas, so the
/// backend draws it like any other screen and nothing behind it takes input while it is up.
/// </summary>
public sealed class LocalAdService(World world, LocalAdSettings? settings = null) : IAdvertisingSdk
{
    private AdOverlay? _overlay;
    private Action<AdResult>? _onResult;
    private double _readyAt = double.PositiveInfinity;
    private double _startedAt;
    private double _endsAt;

    public LocalAdSettings Settings { get; } = settings ?? new LocalAdSettings();
    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public LogLevel LogLevel { get; set; } = LogLevel.Info;

    public AdOverlayKind Showing { get; private set; }
    public bool IsShowing => Showing != AdOverlayKind.None;

    /// <summary>Seconds of video left to watch; 0 when no video plays.</summary>
    public float SecondsLeft => Showing == AdOverlayKind.RewardedVideo ? (float)Math.Max(_endsAt - Now, 0.0) : 0f;

    /// <summary>The whole seconds the countdown shows (rounded up).</summary>
    public int CountdownSeconds => (int)Math.Ceiling(SecondsLeft - 1e-6);

    public int VideosShown { get; private set; }
    public int DefaultAdvertRequests { get; private set; }
    public int DefaultAdvertsShown { get; private set; }

    /// <summary>The overlay's canvas, made on first use.</summary>
    public WidgetCanvas Canvas => Overlay.Canvas;

    public Button SkipButton => Overlay.Skip;
    public Button CloseButton => Overlay.Close;
    public Label CountdownLabel => Overlay.Countdown;

    private double Now => world.Time.UnscaledTime;
    private AdOverlay Overlay => _overlay ??= new AdOverlay(world, this, Settings.SortOrder);

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        if (!IsInitialized) _readyAt = Now + Settings.ReadyDelay;
        IsInitialized = true;
        _ = Overlay;
        Write(LogLevel.Info, $"Local adverts ready for '{gameId}'{(testMode ? " (test mode)" : "")}.");
    }

    public bool IsRewardedVideoReady() =>
        IsInitialized && !Settings.NeverReady && !IsShowing && Now >= _readyAt;

    public void ShowRewardedVideo(Action<AdResult> onResult)
    {
        if (Settings.AlwaysFail && IsInitialized && !IsShowing)
        {
            Write(LogLevel.Warning, "Rewarded video failed (set to always fail).");
            onResult(AdResult.Failed);
            return;
        }
        if (!IsRewardedVideoReady())
        {
            Write(LogLevel.Warning, "Rewarded video asked for while none is ready.");
            onResult(AdResult.Failed);
            return;
        }
        _onResult = onResult;
        _startedAt = Now;
        _endsAt = Now + Math.Max(Settings.VideoLength, 0f);
        VideosShown++;
        Open(AdOverlayKind.RewardedVideo);
        Refresh();
    }

    public void ShowDefaultAdvert()
    {
        DefaultAdvertRequests++;
        var every = Settings.DefaultAdvertEvery;
        if (!IsInitialized || IsShowing || every <= 0 || DefaultAdvertRequests % every != 0) return;
        DefaultAdvertsShown++;
        _endsAt = Settings.DefaultAdvertLength > 0f ? Now + Settings.DefaultAdvertLength : double.PositiveInfinity;
        Open(AdOverlayKind.DefaultAdvert);
    }

    /// <summary>The skip button: ends the video without its reward, once it has played for <see cref="LocalAdSettings.SkipDelay"/>.</summary>
    public void Skip()
    {
        if (Showing == AdOverlayKind.RewardedVideo && Now - _startedAt >= Settings.SkipDelay) End(AdResult.Skipped);
    }

    /// <summary>The close button of the default advert.</summary>
    public void CloseAdvert()
    {
        if (Showing == AdOverlayKind.DefaultAdvert) End(null);
    }

    /// <summary>The backend calls this when the window is being closed: a video cut short reports failed.</summary>
    public void OnWindowClosing()
    {
        if (Showing == AdOverlayKind.RewardedVideo) End(AdResult.Failed);
        else if (Showing == AdOverlayKind.DefaultAdvert) End(null);
    }

    internal void Tick()
    {
        if (!IsShowing) return;
        Refresh();
        if (Now >= _endsAt) End(Showing == AdOverlayKind.RewardedVideo ? AdResult.Finished : null);
    }

    private void Open(AdOverlayKind kind)
    {
        Showing = kind;
        Overlay.Show(kind);
    }

    private void Refresh()
    {
        if (Showing != AdOverlayKind.RewardedVideo) return;
        Overlay.Countdown.SetNumber(CountdownSeconds);
        var length = _endsAt - _startedAt;
        Overlay.Progress.Value = length <= 0.0 ? 1f : (float)((Now - _startedAt) / length);
    }

    private void End(AdResult? result)
    {
        var wasVideo = Showing == AdOverlayKind.RewardedVideo;
        Showing = AdOverlayKind.None;
        Overlay.Show(AdOverlayKind.None);
        if (!wasVideo) return;
        _readyAt = Now + Settings.ReadyDelay;
        var callback = _onResult;
        _onResult = null;
        Write(LogLevel.Info, $"Rewarded video {result}.");
        if (callback is null || result is null) return;
        try { callback(result.Value); }
        catch (Exception e) { world.Log.Error($"Rewarded video callback failed: {e}"); }
    }

    private void Write(LogLevel level, string message)
    {
        if (level >= LogLevel) world.Log.Write(level, message);
    }
}
