using Lanestorm.Game.Screens.Navigation;

namespace Lanestorm.Game.Screens.Shop;

/// <summary>The shop: a rewarded video earns free coins. Whoever opens it sets where it returns to.</summary>
public sealed class ShopScreen : MenuPanel
{
    /// <summary>Coins one video watched to the end earns.</summary>
    public const int AdAwardCoins = 25;

    /// <summary>The watch button: a video if one is ready, else a dialog that says none is.</summary>
    public void WatchVideo()
    {
        if (Session.Ads.IsVideoAvailable(VideoRewardType.Coins))
        {
            Session.Ads.PlayVideo(null, VideoRewardType.Coins, VideoPlaySuccess);
            return;
        }
        ShowOk("Not Available", "No video is available at the moment. Try again later.");
    }

    /// <summary>A video was watched to the end.</summary>
    public void VideoPlaySuccess()
    {
        Coins.AddCoins(AdAwardCoins);
        ShowOk("Congratulations!", "You have been awarded " + AdAwardCoins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Free coins.");
    }

    private void ShowOk(string title, string text) => Dialog.ShowWithOk(title, text, this, null);
}
