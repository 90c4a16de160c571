using Lanestorm.Game.Progression;
using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Screens.Shop;

/// <summary>The shop: a rewarded video earns free coins. It returns to the screen that opened it.</summary>
public sealed class ShopScreen : GameBehaviour
{
    /// <summary>Coins one video watched to the end earns.</summary>
    public const int AdAwardCoins = 25;

    /// <summary>The screen the shop was opened from; its opener sets it just before it shows the shop.</summary>
    public SceneObject? PrevScreen;

    /// <summary>The menu's coin counter, which shows the reward as it is added.</summary>
    public TotalCoins? Coins;

    /// <summary>The watch button: a video if one is ready, else a dialog that says none is.</summary>
    public void WatchVideo()
    {
        if (Session.Ads is { } ads && ads.IsVideoAvailable(VideoRewardType.Coins))
        {
            ads.PlayVideo(null, VideoRewardType.Coins, VideoPlaySuccess);
            return;
        }
        ShowOk("Not Available", "No video is available at the moment. Try again later.");
    }

    /// <summary>A video was watched to the end.</summary>
    public void VideoPlaySuccess()
    {
        var counter = Coins ?? Session.CoinCounter;
        if (counter is not null) counter.AddCoins(AdAwardCoins);
        else Session.Wallet?.Add(AdAwardCoins);
        ShowOk("Congratulations!", "You have been awarded " + AdAwardCoins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Free coins.");
    }

    public void OkClick() => throw new NotImplementedException();

    private void ShowOk(string title, string text) => throw new NotImplementedException();
}
