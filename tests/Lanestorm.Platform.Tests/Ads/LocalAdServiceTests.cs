/*
 * Checks the ad service that plays its videos and adverts as an overlay inside the game's own
 * world and reports each video through a callback. Ready gives a test an initialised service that
 * is past its start delay; the test then requests an ad, steps frames, clicks through the widget
 * fixture and reads the collected results. Time passes only through Step, and the step counts fit
 * 60 frames a second, so 300 steps are the 5 s of a whole video.
 */
using System.Numerics;
using Lanestorm.Platform.Ads;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tests.Widgets;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Platform.Tests.Ads;

public class LocalAdServiceTests
{
    /// <summary>
    /// The 100 steps outlast the delay after Initialize, which is over within 92, so a video is
    /// ready unless the settings prevent it. Results starts empty, and tests pass its Add method as
    /// the callback.
    /// </summary>
    private static (WidgetFixture F, LocalAdService Ads, List<AdResult> Results) Ready(LocalAdSettings? settings = null)
    {
        var f = new WidgetFixture();
        var ads = new LocalAdService(f.World, settings);
        f.World.Ads = ads;
        ads.Initialize("lanestorm-local", testMode: false);
        f.Step(100);
        return (f, ads, new List<AdResult>());
    }

    [Fact]
    public void A_video_is_ready_a_moment_after_start_on_unscaled_time()
    {
        var f = new WidgetFixture();
        var ads = new LocalAdService(f.World);
        Assert.False(ads.IsRewardedVideoReady());

        // Scaled time stands still at zero, so the video can become ready only if the service
        // counts unscaled time.
        f.World.Time.TimeScale = 0f;
        ads.Initialize("lanestorm-local", testMode: true);
        // The delay must end between step 84 and step 92.
        f.Step(84);
        Assert.False(ads.IsRewardedVideoReady());
        f.Step(8);

        Assert.True(ads.IsRewardedVideoReady());
        Assert.True(ads.TestMode);
    }

    [Fact]
    public void A_watched_video_reports_finished_once_after_its_length_and_readies_again_later()
    {
        var (f, ads, results) = Ready();

        ads.ShowRewardedVideo(results.Add);
        Assert.True(ads.IsShowing);
        Assert.Equal(5, ads.CountdownSeconds);
        Assert.False(ads.IsRewardedVideoReady());
        // 132 steps are 2.2 s, which leaves 2.8 of the 5 s; the label rounds up and shows 3.
        f.Step(132);
        Assert.Equal("3", ads.CountdownLabel.Text);
        Assert.Empty(results);
        // Brings the total to 302 steps, just past the end of the video.
        f.Step(170);

        Assert.Equal([AdResult.Finished], results);
        Assert.False(ads.IsShowing);
        Assert.False(ads.IsRewardedVideoReady());
        // The delay starts again after a video, so the next one is ready only after a similar
        // wait.
        f.Step(92);
        Assert.True(ads.IsRewardedVideoReady());
        Assert.Equal([AdResult.Finished], results);
    }

    [Fact]
    public void Skipping_with_the_on_screen_button_reports_skipped()
    {
        var (f, ads, results) = Ready();
        ads.ShowRewardedVideo(results.Add);
        f.Step(60);

        f.Click(f.CenterOf(ads.SkipButton));

        Assert.Equal([AdResult.Skipped], results);
        Assert.False(ads.IsShowing);
        // Runs well past the video's full length to prove that skipping cancelled the later
        // Finished.
        f.Step(400);
        Assert.Equal([AdResult.Skipped], results);
    }

    [Fact]
    public void A_click_on_skip_just_after_the_video_starts_is_the_tail_of_a_double_click_and_skips_nothing()
    {
        var (f, ads, results) = Ready();
        ads.ShowRewardedVideo(results.Add);
        // Six steps are about a tenth of a second, too soon for a skip to count; the test above
        // clicks after 60 and succeeds.
        f.Step(6);

        f.Click(f.CenterOf(ads.SkipButton));

        Assert.True(ads.IsShowing);
        Assert.Empty(results);
        f.Step(300);
        Assert.Equal([AdResult.Finished], results);
    }

    [Fact]
    public void Closing_the_window_mid_video_reports_failed()
    {
        var (f, ads, results) = Ready();
        ads.ShowRewardedVideo(results.Add);
        f.Step(120);

        ads.OnWindowClosing();
        // The video would have ended within these frames, so a second result would show up here.
        f.Step(300);

        Assert.Equal([AdResult.Failed], results);
    }

    [Fact]
    public void Never_ready_and_always_fail_settings_give_no_video()
    {
        var (_, never, results) = Ready(new LocalAdSettings { NeverReady = true });
        // The two settings fail at different points: NeverReady already answers no here, while
        // AlwaysFail says a video is ready and then fails the request. In both cases the callback
        // is called, so a waiting caller gets its answer.
        Assert.False(never.IsRewardedVideoReady());
        never.ShowRewardedVideo(results.Add);
        Assert.Equal([AdResult.Failed], results);
        Assert.False(never.IsShowing);

        var (_, failing, failed) = Ready(new LocalAdSettings { AlwaysFail = true });
        Assert.True(failing.IsRewardedVideoReady());
        failing.ShowRewardedVideo(failed.Add);
        Assert.Equal([AdResult.Failed], failed);
        Assert.False(failing.IsShowing);
        Assert.Equal(0, failing.VideosShown);
    }

    [Fact]
    public void A_second_request_while_a_video_plays_fails_and_leaves_the_first_running()
    {
        var (f, ads, results) = Ready();
        var second = new List<AdResult>();
        ads.ShowRewardedVideo(results.Add);
        ads.ShowRewardedVideo(second.Add);
        // Each request keeps its own callback. If the second had replaced the first, Finished
        // would land in the wrong list.
        f.Step(310);

        Assert.Equal([AdResult.Failed], second);
        Assert.Equal([AdResult.Finished], results);
    }

    [Fact]
    public void The_overlay_blocks_the_game_behind_it_and_survives_a_scene_load()
    {
        var (f, ads, results) = Ready();
        f.World.Scenes.Register("menu", _ => { });
        var clicks = 0;
        var shop = WidgetFactory.Button(f.Root, "Watch", "Watch", AnchorPreset.Center, new Vector2(0f, 200f), new Vector2(400f, 96f), () => clicks++);
        // The button's place is taken before the overlay covers it, so the click below aims at the
        // button and must not reach it.
        var at = f.CenterOf(shop);

        ads.ShowRewardedVideo(results.Add);
        f.Step();
        f.Click(at);
        Assert.Equal(0, clicks);

        // The load happens in the middle of the video. The overlay's canvas has to outlive the
        // scene, or the player's result would be lost.
        f.World.Scenes.Load("menu");
        f.Step(300);
        Assert.Equal([AdResult.Finished], results);
        Assert.False(ads.Canvas.IsDestroyed);
    }

    [Theory]
    [InlineData(3, 9, 3)]
    [InlineData(1, 4, 4)]
    [InlineData(0, 5, 0)]
    public void Default_adverts_appear_on_every_nth_request(int every, int requests, int shown)
    {
        // An interval of 3 shows three adverts in nine requests, 1 shows one for every request,
        // and 0 turns them off.
        var (f, ads, _) = Ready(new LocalAdSettings { DefaultAdvertEvery = every, DefaultAdvertLength = 0f });
        var appeared = 0;
        for (var i = 0; i < requests; i++)
        {
            ads.ShowDefaultAdvert();
            if (ads.Showing == AdOverlayKind.DefaultAdvert)
            {
                appeared++;
                // Each advert is closed before the next request, so one still open cannot disturb
                // the count.
                f.Click(f.CenterOf(ads.CloseButton));
                Assert.False(ads.IsShowing);
            }
        }

        Assert.Equal(shown, appeared);
        Assert.Equal(shown, ads.DefaultAdvertsShown);
    }

    [Fact]
    public void A_default_advert_closes_by_itself_and_needs_initialisation()
    {
        var f = new WidgetFixture();
        var ads = new LocalAdService(f.World, new LocalAdSettings { DefaultAdvertEvery = 1, DefaultAdvertLength = 2f });
        // The interval is 1, so only the missing Initialize can be what holds this advert back.
        ads.ShowDefaultAdvert();
        Assert.False(ads.IsShowing);

        ads.Initialize("lanestorm-local", false);
        ads.ShowDefaultAdvert();
        Assert.True(ads.IsShowing);
        // 125 steps are just over the 2 s set as the advert's length.
        f.Step(125);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void The_service_log_follows_its_level()
    {
        var (f, ads, results) = Ready(new LocalAdSettings { NeverReady = true });
        ads.LogLevel = LogLevel.Error;
        // Drops whatever was logged while the service started, so only the request below is
        // judged.
        f.Sink.Clear();

        // With NeverReady this request fails, yet at level Error nothing about it may reach the
        // log.
        ads.ShowRewardedVideo(results.Add);

        Assert.Empty(f.Sink.Entries);
    }
}
