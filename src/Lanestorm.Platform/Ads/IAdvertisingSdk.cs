using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Ads;

/// <summary>
/// The advertising service as the game sees it, for its default rewarded placement. Results are
/// reported on the main thread, during a frame.
/// </summary>
public interface IAdvertisingSdk
{
    bool IsInitialized { get; }

    /// <summary>Lowest level of the service's own log lines that reach the game's log.</summary>
    LogLevel LogLevel { get; set; }

    void Initialize(string gameId, bool testMode);

    bool IsRewardedVideoReady();

    /// <summary>Shows a rewarded video; <paramref name="onResult"/> is called once when it ends (at once with Failed when none is ready).</summary>
    void ShowRewardedVideo(Action<AdResult> onResult);

    /// <summary>Shows the default advert if the service decides to; nothing is reported back.</summary>
    void ShowDefaultAdvert();
}
