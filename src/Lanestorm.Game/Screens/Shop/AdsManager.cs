using Lanestorm.Platform.Ads;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Shop;

/// <summary>
/// The game's door to the advertising service (which the program sets up before its first scene):
/// asked whether a rewarded video is ready, and asked to show one. Only a video watched to the end
/// calls the asker back.
/// </summary>
public sealed class AdsManager : GameBehaviour
{
    /// <summary>The service's test flag; the game always runs real adverts.</summary>
    public bool TestMode;

    /// <summary>The answer of the last readiness question.</summary>
    public bool IsVideoAdAvailable { get; private set; }

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Session.Ads = this;
    }

    protected override void Start() => InitVideoAds();

    /// <summary>Sets the service up if nothing has yet, and keeps its own log to errors.</summary>
    public void InitVideoAds()
    {
        if (!World.Ads.IsInitialized) World.Ads.Initialize(Session.AdGameId, TestMode);
        World.Ads.LogLevel = LogLevel.Error;
    }

    /// <summary>Asks the service whether a video is ready now; <see cref="PlayVideo"/> trusts this answer.</summary>
    public bool IsVideoAvailable(VideoRewardType rewardType)
    {
        _ = rewardType;
        IsVideoAdAvailable = World.Ads.IsRewardedVideoReady();
        return IsVideoAdAvailable;
    }

    /// <summary>
    /// Shows a video if the last question found one ready. When it is watched to the end,
    /// <paramref name="successLabel"/> (if any) is cleared and its fade replayed, then
    /// <paramref name="onComplete"/> runs: the reward belongs to this request.
    /// </summary>
    public void PlayVideo(Label? successLabel, VideoRewardType rewardType, Action? onComplete)
    {
        _ = rewardType;
        if (!IsVideoAdAvailable) return;
        IsVideoAdAvailable = false;
        World.Ads.ShowRewardedVideo(result =>
        {
            if (result == AdResult.Finished) OnVideoComplete(successLabel, onComplete);
        });
    }

    private static void OnVideoComplete(Label? successLabel, Action? onComplete)
    {
        if (successLabel is not null)
        {
            successLabel.Text = "";
            if (successLabel.Owner.GetComponent<AlphaTweenWidget>() is { } fade)
            {
                fade.ResetToBeginning();
                fade.Enabled = true;
            }
        }
        onComplete?.Invoke();
    }
}
