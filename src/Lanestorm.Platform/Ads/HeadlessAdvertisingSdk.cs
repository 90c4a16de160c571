using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Ads;

/// <summary>
/// Shows nothing. A video is ready when <see cref="Ready"/> says so and ends with
/// <see cref="NextResult"/> at once, or, with <see cref="NextResult"/> null, when the test calls
/// <see cref="Complete"/>.
/// </summary>
public sealed class HeadlessAdvertisingSdk : IAdvertisingSdk
{
    private Action<AdResult>? _pending;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public LogLevel LogLevel { get; set; } = LogLevel.Info;
    public bool Ready { get; set; } = true;
    public AdResult? NextResult { get; set; } = AdResult.Finished;
    public int VideosShown { get; private set; }
    public int DefaultAdvertsRequested { get; private set; }
    public bool IsShowingVideo => _pending is not null;

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
    }

    public bool IsRewardedVideoReady() => IsInitialized && Ready && _pending is null;

    public void ShowRewardedVideo(Action<AdResult> onResult)
    {
        if (!IsRewardedVideoReady()) { onResult(AdResult.Failed); return; }
        VideosShown++;
        if (NextResult is { } result) { onResult(result); return; }
        _pending = onResult;
    }

    /// <summary>Ends the video that waits for a result.</summary>
    public void Complete(AdResult result)
    {
        var callback = _pending ?? throw new InvalidOperationException("No video is showing.");
        _pending = null;
        callback(result);
    }

    public void ShowDefaultAdvert() => DefaultAdvertsRequested++;
}
