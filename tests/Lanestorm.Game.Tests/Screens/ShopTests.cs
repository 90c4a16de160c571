/*
 * Plays the shop's reward video to each of its ends and checks that only a finished one pays 25
 * coins, once. Most tests steer the headless ad service, which either ends a video with a preset
 * result or waits for Complete. One test swaps in the local ad service, whose video runs in game
 * time and covers the shop. Shop opens the screen with a known balance, and the wallet, the coin
 * label and the dialog are read after each step.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Ads;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Tests.Screens;

public class ShopTests
{
    /// <summary>
    /// Starts with a stored balance, so rewards can be followed as exact sums: 40, then 65, then
    /// 90.
    /// </summary>
    private static MenuHarness Shop(int coins = 40)
    {
        var menu = new MenuHarness(stored: s => s.SetInt(StoredKeys.UserCoins, coins));
        menu.Click("ShopButton");
        Assert.Equal("ShopUI", menu.Open);
        return menu;
    }

    /// <summary>
    /// The cast holds only while the world has its headless service; the test that replaces
    /// world.Ads keeps its own reference instead.
    /// </summary>
    private static HeadlessAdvertisingSdk Ads(MenuHarness menu) => (HeadlessAdvertisingSdk)menu.Game.World.Ads;

    [Fact]
    public void A_finished_video_adds_exactly_25_coins_once_and_says_so_once_and_a_second_adds_25_more()
    {
        var menu = Shop();
        var ads = Ads(menu);
        // With no preset result the video stays open until Complete, which lets the test see that
        // nothing is paid while it is showing.
        ads.NextResult = null;
        menu.Click("WatchVideoButton");
        Assert.True(ads.IsShowingVideo);
        Assert.Equal(40, menu.Game.Session.Wallet.UserCoins);
        ads.Complete(AdResult.Finished);
        menu.Game.Run(1);
        Assert.Equal(65, menu.Game.Session.Wallet.UserCoins);
        Assert.Equal("65", menu.Game.World.FindAll<TotalCoins>().Single().CoinsText!.Text);
        Assert.Equal(("Congratulations!", "You have been awarded 25 Free coins."), (menu.Dialog.Title!.Text, menu.Dialog.Description!.Text));
        menu.Click("OkButton");
        // Thirty more frames would show a reward paid again or a dialog that comes back.
        menu.Game.Run(30);
        Assert.Equal(65, menu.Game.Session.Wallet.UserCoins);
        Assert.False(menu.Dialog.IsShowing);

        menu.Click("WatchVideoButton");
        ads.Complete(AdResult.Finished);
        // No frame runs after Complete, so both the wallet and the setting must already hold 65 +
        // 25 = 90.
        Assert.Equal(90, menu.Game.Session.Wallet.UserCoins);
        Assert.Equal(90, menu.Game.Settings.GetInt(StoredKeys.UserCoins, 0));
        Assert.Equal(2, ads.VideosShown);
    }

    [Theory]
    [InlineData(AdResult.Skipped)]
    [InlineData(AdResult.Failed)]
    public void A_video_not_watched_to_the_end_gives_nothing_and_says_nothing(AdResult result)
    {
        var menu = Shop();
        // A preset result ends the video within the click, so no Complete call follows.
        Ads(menu).NextResult = result;
        menu.Click("WatchVideoButton");
        Assert.Equal(1, Ads(menu).VideosShown);
        Assert.Equal(40, menu.Game.Session.Wallet.UserCoins);
        Assert.False(menu.Dialog.IsShowing);
    }

    [Fact]
    public void With_no_video_ready_the_shop_says_not_available_and_starts_none()
    {
        var menu = Shop();
        Ads(menu).Ready = false;
        menu.Click("WatchVideoButton");
        Assert.Equal(0, Ads(menu).VideosShown);
        Assert.Equal(("Not Available", "No video is available at the moment. Try again later."), (menu.Dialog.Title!.Text, menu.Dialog.Description!.Text));
        Assert.Equal(40, menu.Game.Session.Wallet.UserCoins);
        menu.Click("OkButton");
        Assert.Equal("ShopUI", menu.Open);
    }

    [Fact]
    public void The_local_ad_service_plays_its_video_in_the_window_and_its_end_pays_once_its_skip_nothing()
    {
        var menu = new MenuHarness(stored: s => s.SetInt(StoredKeys.UserCoins, 0));
        var world = menu.Game.World;
        // The first video is ready only after 0.5 s, so the click made right after opening the
        // shop gets a dialog and no video.
        var service = new LocalAdService(world, new LocalAdSettings { ReadyDelay = 0.5f, VideoLength = 2f });
        world.Ads = service;
        // The service was swapped in after the menu was built, so it has to be readied here; this
        // also hands it the game id.
        menu.Game.Session.Ads.InitVideoAds();
        Assert.Equal(OutsideValues.DefaultAdGameId, service.GameId);
        Assert.False(service.TestMode);
        menu.Click("ShopButton");
        menu.Click("WatchVideoButton");
        Assert.True(menu.Dialog.IsShowing);
        menu.Click("OkButton");

        menu.Game.RunSeconds(0.6f);
        menu.Click("WatchVideoButton");
        Assert.Equal(AdOverlayKind.RewardedVideo, service.Showing);
        // The shop under the overlay takes no input meanwhile.
        menu.Game.ClickWithPointer(world.FindAll<Platform.Widgets.Button>().Single(b => b.Owner.Name == "CloseButton"));
        Assert.Equal("ShopUI", menu.Open);
        // Waits for the 2 s video to end by itself, with a limit so that one that never ends fails
        // the test.
        Assert.True(world.RunUntil(() => !service.IsShowing, 200, GameHarness.Dt));
        menu.Game.Run(1);
        Assert.Equal(25, menu.Game.Session.Wallet.UserCoins);
        menu.Click("OkButton");

        menu.Game.RunSeconds(0.6f);
        menu.Click("WatchVideoButton");
        // Skips 0.6 s into a 2 s video, well before its end. The balance must stay at the 25
        // earned by the first one.
        menu.Game.RunSeconds(0.6f);
        service.SkipButton.SimulateClick();
        menu.Game.Run(2);
        Assert.Equal(25, menu.Game.Session.Wallet.UserCoins);
        Assert.False(menu.Dialog.IsShowing);
    }

    [Fact]
    public void Opened_from_the_main_menu_the_shop_closes_back_to_it()
    {
        var menu = Shop();
        menu.Click("CloseButton");
        Assert.Equal("MainMenu", menu.Open);
        Assert.False(menu.BackButtonShows);
    }

    [Fact]
    public void Keys_alone_watch_a_video_and_close_the_shop()
    {
        var menu = Shop();
        menu.Key(Key.Down);
        Assert.Equal("WatchVideoButton", menu.Game.World.Widgets.Focus.Focused?.Name);
        menu.Key(Key.Enter);
        // NextResult was left alone here, and the headless service then finishes the video at
        // once: 40 + 25 = 65.
        Assert.Equal(65, menu.Game.Session.Wallet.UserCoins);
        // The focus moves onto the dialog the frame after it opens, and back when it closes.
        menu.Game.Run(1);
        Assert.Equal("OkButton", menu.Game.World.Widgets.Focus.Focused?.Name);
        menu.Key(Key.Enter);
        menu.Game.Run(1);
        Assert.False(menu.Dialog.IsShowing);
        Assert.Equal("WatchVideoButton", menu.Game.World.Widgets.Focus.Focused?.Name);
        // One step down from the video button reaches the button that closes the shop.
        menu.Key(Key.Down);
        menu.Key(Key.Enter);
        Assert.Equal("MainMenu", menu.Open);
    }
}
