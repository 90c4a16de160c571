/*
 * Follows the game over screen along its timeline, from the panel's growth through the counts and
 * buttons to leaving for the menu or another ride. GameOverRun sets distance and coins, crashes
 * the bike and measures time from the moment the screen opens. Time only runs forward, so the
 * samples in a test must be taken in ascending order. Pairs of samples just before and just after
 * a step pin down when it happens. The last test measures the finished layout at several window
 * sizes.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.GameOver;
using Lanestorm.Game.Screens.Pause;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Ads;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Storage;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens.GameOver;

public class GameOverScreenTests
{
    /// <summary>
    /// A copy of the visible state at one time, so values can still be compared after the run has
    /// moved on.
    /// </summary>
    private sealed record Moment(double T, float Panel, bool Coins, string CoinText, bool Distance, string DistanceText,
        bool Best, string BestText, bool Sticker, bool Play, bool Home, bool Back);

    /// <summary>
    /// Advances the game to t before reading. If t has already passed, no frame runs and the
    /// current state is returned under the requested time.
    /// </summary>
    private static Moment At(GameOverRun run, double t)
    {
        run.RunTo(t);
        var s = run.Screen;
        return new Moment(t, run.PanelHeight, s.CoinsParent!.ActiveSelf, s.CoinsEarned!.Text, s.DistanceParent!.ActiveSelf,
            s.DistanceText!.Text, s.BestDistanceParent!.ActiveSelf, s.BestDistanceText!.Text, s.NewSticker!.ActiveSelf,
            s.PlayButton!.ActiveSelf, s.HomeButton!.ActiveSelf, s.IsBackEnabled);
    }

    [Fact]
    public void The_screen_grows_its_panel_then_counts_coins_and_distance_shows_the_best_and_reveals_the_buttons_on_time()
    {
        // No best distance is stored here, so 1534 m is a new best and the badge, its cue and the
        // best line all take part.
        var run = new GameOverRun(metres: 1534, coins: 57).CrashAndOpen();
        Assert.Equal(1, run.Cues(c => c.GameOverPanel));
        Assert.Equal(0, run.Cues(c => c.ButtonAppear));

        var opened = At(run, 0.05);
        Assert.Equal(264f, opened.Panel);
        Assert.False(opened.Coins || opened.Distance || opened.Best || opened.Sticker || opened.Play || opened.Home || opened.Back);

        // Ease-in-out halfway through the growth: the middle height.
        var growing = At(run, 0.7);
        // The panel grows from 264 to 525, whose middle is 394.5.
        Assert.InRange(growing.Panel, 390f, 400f);
        Assert.False(growing.Coins);

        var grown = At(run, 1.25);
        Assert.Equal(525f, grown.Panel);
        Assert.True(grown.Coins);
        Assert.Equal("0", grown.CoinText);
        Assert.False(grown.Distance);
        Assert.False(run.Game.Sounds.MusicObject!.ActiveSelf);
        Assert.Equal(1, run.Cues(c => c.ButtonAppear));

        // The coin line is visible from about 1.25 s, but its count has not left zero yet.
        Assert.Equal("0", At(run, 1.38).CoinText);
        var counting = int.Parse(At(run, 1.9).CoinText);
        // 1.9 s lies midway between the samples at 1.38 s and 2.42 s, so the count should be near
        // half of 57. The range allows roughly 35 to 65 percent.
        Assert.InRange(counting, 20, 37);

        var coinsDone = At(run, 2.42);
        Assert.Equal("57", coinsDone.CoinText);
        Assert.True(coinsDone.Distance);
        // The figure has no unit until its count runs; the later samples end in "m".
        Assert.Equal("0", coinsDone.DistanceText);
        Assert.Equal(2, run.Cues(c => c.ButtonAppear));

        // This sample and the next bracket the appearance of the best line between 2.65 s and 2.72
        // s.
        Assert.False(At(run, 2.65).Best);
        var best = At(run, 2.72);
        Assert.True(best.Best);
        Assert.Equal("0m", best.BestText);
        Assert.Equal(3, run.Cues(c => c.ButtonAppear));

        var midDistance = At(run, 3.1);
        Assert.EndsWith("m", midDistance.DistanceText);
        // Roughly one to two thirds of 1534, as the count is under way but not finished.
        Assert.InRange(int.Parse(midDistance.DistanceText.TrimEnd('m')), 500, 1030);
        // The old best stays up while the distance counts, because the comparison comes only after
        // the count ends.
        Assert.Equal("0m", midDistance.BestText);
        Assert.False(midDistance.Sticker);

        var checkedBest = At(run, 3.62);
        Assert.Equal("1534m", checkedBest.DistanceText);
        Assert.Equal("1534m", checkedBest.BestText);
        Assert.True(checkedBest.Sticker);
        Assert.Equal(1, run.Cues(c => c.BestScore));

        Assert.False(At(run, 3.98).Play);
        var play = At(run, 4.02);
        Assert.True(play.Play);
        Assert.False(play.Home || play.Back);
        // The appearance cues so far belong to coins, distance, best line and play button; the
        // home button adds the fifth.
        Assert.Equal(4, run.Cues(c => c.ButtonAppear));
        Assert.False(At(run, 4.18).Home);
        var home = At(run, 4.22);
        // Going back is enabled together with the home button, not with the play button 0.2 s
        // earlier.
        Assert.True(home.Home && home.Back);
        Assert.Equal(5, run.Cues(c => c.ButtonAppear));

        // Both figures have turned red, the badge has grown, and nothing more plays.
        run.RunTo(6.0);
        Assert.Equal(GameOverUi.CountedColor, run.Screen.CoinsEarned!.Color);
        Assert.Equal(GameOverUi.CountedColor, run.Screen.DistanceText!.Color);
        Assert.Equal(GameOverUi.StickerScale, run.Screen.NewSticker!.Transform.LocalScale);
        Assert.Equal(5, run.Cues(c => c.ButtonAppear));
        Assert.Equal(1, run.Cues(c => c.GameOverPanel));
    }

    [Fact]
    public void The_coin_figure_turns_red_as_the_distance_count_starts()
    {
        var run = new GameOverRun(metres: 300, coins: 9).CrashAndOpen();
        // The label is held by reference, so its colour is read live at each later time.
        var label = run.Screen.CoinsEarned!;
        var start = label.Color;
        run.RunTo(2.38);
        Assert.Equal(start, label.Color);
        run.RunTo(2.9);
        Assert.NotEqual(start, label.Color);
        // Being neither the first nor the last colour shows a fade in progress and not a jump.
        Assert.NotEqual(GameOverUi.CountedColor, label.Color);
        run.RunTo(3.45);
        Assert.Equal(GameOverUi.CountedColor, label.Color);
    }

    /// <summary>
    /// Equal distances are not a new best, and 0 m on a fresh install is not one either. The last
    /// row compares 1534 with the unrounded 1533.6: both read "1534m" on screen, yet the run still
    /// wins.
    /// </summary>
    [Theory]
    // stored best, run distance, run coins, new best?
    [InlineData(0f, 0, 0, false)]
    [InlineData(812f, 812, 4, false)]
    [InlineData(812f, 813, 4, true)]
    [InlineData(900f, 812, 4, false)]
    [InlineData(0f, 1, 0, true)]
    [InlineData(1533.6f, 1534, 2, true)]
    public void A_new_best_needs_a_strictly_greater_distance_and_is_on_disk_at_once(float stored, int metres, int coins, bool isNewBest)
    {
        using var folder = new TempFolder();
        var game = new GameHarness(dataFolder: folder.Path);
        game.Settings.SetInt(StoredKeys.TutorialShowCount, 3);
        // With a stored best of 0 the key is left out altogether, which lets the end of the test
        // check that a run without a new best does not create it.
        if (stored > 0f) game.Settings.SetFloat(StoredKeys.BestDistance, stored);
        game.Settings.Save();
        var run = new GameOverRun(game, metres, coins).CrashAndOpen();
        var camera = Camera.Main(game.World)!.Owner;

        // The comparison happens at about 3.6 s, so 3.58 s still shows the stored best and 3.62 s
        // shows the outcome.
        run.RunTo(3.58);
        var shownBefore = run.Screen.BestDistanceText!.Text;
        Assert.Equal(MathEx.RoundToInt(stored) + "m", shownBefore);
        Assert.False(game.World.Tweens.IsRunning(camera, TweenKind.PunchRotation));
        run.RunTo(3.62);

        Assert.Equal(isNewBest, run.Screen.NewSticker!.ActiveSelf);
        Assert.Equal(isNewBest ? 1 : 0, run.Cues(c => c.BestScore));
        // The camera punch was not running one sample earlier, so finding it now ties it to the
        // new best.
        Assert.Equal(isNewBest, game.World.Tweens.IsRunning(camera, TweenKind.PunchRotation));
        Assert.Equal(isNewBest ? metres + "m" : shownBefore, run.Screen.BestDistanceText.Text);
        Assert.Equal(metres + "m", run.Screen.DistanceText!.Text);
        Assert.Equal(coins.ToString(), run.Screen.CoinsEarned!.Text);
        // A second settings object reads the folder afresh. The test itself saves nothing after
        // the crash, so a new value here must have been written by the game.
        var onDisk = StoredSettings.Load(folder.Path, new Log());
        Assert.Equal(isNewBest ? metres : stored, onDisk.GetFloat(StoredKeys.BestDistance, 0f));
        // Only the first row, 0 m with nothing stored, ends without the key.
        Assert.Equal(stored > 0f || isNewBest, onDisk.HasKey(StoredKeys.BestDistance));

        // The buttons follow on the same schedule either way.
        run.RunTo(4.22);
        Assert.True(run.Screen.PlayButton!.ActiveSelf && run.Screen.HomeButton!.ActiveSelf);
    }

    [Fact]
    public void Escape_does_nothing_until_the_home_button_shows_then_leaves_for_the_menu_with_an_advert_request()
    {
        var run = new GameOverRun(metres: 420, coins: 3).CrashAndOpen();
        var game = run.Game;
        var ads = (HeadlessAdvertisingSdk)game.World.Ads;
        // The last probe falls after the play button appears at about 4.0 s and before the home
        // button at about 4.2 s, so the play button alone must not enable Escape.
        foreach (var t in new[] { 0.5, 1.5, 2.5, 3.7, 4.1 })
        {
            run.RunTo(t);
            game.Input.Tap(Key.Escape);
            game.Run(2);
            Assert.Equal(GameScenes.CityLevel, game.World.Scenes.ActiveSceneName);
            Assert.True(run.Screen.Owner.ActiveSelf);
        }
        // The five ignored presses must not have requested an advert either.
        Assert.Equal(0, ads.DefaultAdvertsRequested);
        run.RunTo(4.25);
        game.Input.Tap(Key.Escape);
        game.Run(2);
        Assert.Equal(GameScenes.MainMenu, game.World.Scenes.ActiveSceneName);
        Assert.Equal(1, ads.DefaultAdvertsRequested);
    }

    [Theory]
    [InlineData("play again", 1)]
    [InlineData("home", 1)]
    [InlineData("music off", 0)]
    public void After_its_cues_the_screen_plays_the_menus_loop_quietly_until_the_player_leaves(string how, int musicOn)
    {
        var game = new GameHarness(stored: s => s.SetInt(StoredKeys.IsMusicOn, musicOn));
        var run = new GameOverRun(game, metres: 300, coins: 2).CrashAndOpen();
        // SingleOrDefault throws if two such loops play together, so the helper also catches a
        // loop started twice.
        IAudioLoop? Playing() => run.Audio.PlayingLoops.SingleOrDefault(l => l.Clip == TestSounds.Clips.MenuMusic);
        // No loop at all while the counts run and the cues sound: the ride's music has stopped.
        run.RunTo(4.2);
        Assert.Null(Playing());
        Assert.DoesNotContain(run.Audio.PlayingLoops, l => l.Clip == TestSounds.Clips.RideMusic);
        // The music delay counts from the last reveal at about 4.2 s; the extra 0.1 s is margin.
        run.RunTo(4.2 + GameOverUi.MusicDelay + 0.1);
        var loop = Playing();
        if (musicOn == 0)
        {
            Assert.Null(loop);
            // With music off there is no loop whose end could be checked.
            return;
        }
        Assert.NotNull(loop);
        Assert.True(loop.Volume < Lanestorm.Game.Audio.SoundController.MusicVolume, $"the loop plays at {loop.Volume}");
        game.RunSeconds(20f);
        Assert.True(loop.IsPlaying, "the loop plays on while the screen stays up");
        if (how == "play again") run.Screen.PlayButton!.GetComponent<Button>()!.SimulateClick();
        else run.Screen.HomeButton!.GetComponent<Button>()!.SimulateClick();
        // Checked before another frame runs, so the click itself has to stop the loop.
        Assert.False(loop.IsPlaying, "leaving stops the loop at once");
        // One second outlasts the short delay before the next scene loads, so the scene name below
        // is the new one.
        game.RunSeconds(1f);
        Assert.False(loop.IsPlaying);
        Assert.Equal(how == "play again" ? GameScenes.CityLevel : GameScenes.MainMenu, game.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Play_again_covers_the_screen_and_reloads_the_level_0_2_s_later_uncovered()
    {
        // The level differs from GameOverRun's default, so a reload that always picked the default
        // would fail.
        var run = new GameOverRun(metres: 250, coins: 5, scene: GameScenes.UrbanLevel).CrashAndOpen();
        var game = run.Game;
        run.RunTo(4.3);
        // The scene name is the same before and after the reload, so the identity of the
        // controller is what tells the two apart.
        var oldController = game.Controller;
        var loading = game.Loading!;
        run.Screen.PlayButton!.GetComponent<Platform.Widgets.Button>()!.SimulateClick();

        Assert.False(run.Screen.Owner.ActiveSelf);
        Assert.True(loading.Overlay!.ActiveSelf);
        // No frame has run since the click: the ride's ended state is cleared and the advert
        // requested within it.
        Assert.False(game.Ride.IsEnded);
        Assert.Equal(1, ((HeadlessAdvertisingSdk)game.World.Ads).DefaultAdvertsRequested);
        // 0.15 s is short of the 0.2 s delay, and the further 0.1 s takes the run past it.
        game.RunSeconds(0.15f);
        Assert.Same(oldController, game.Controller);
        game.RunSeconds(0.1f);
        Assert.Equal(GameScenes.UrbanLevel, game.World.Scenes.ActiveSceneName);
        Assert.NotSame(oldController, game.Controller);
        // The loading object is read from the game again, since the check concerns the state after
        // the reload.
        Assert.False(game.Loading!.Overlay!.ActiveSelf);
        Assert.False(game.Ride.IsEnded);
        Assert.Equal(0, game.Ride.Coins);
    }

    /// <summary>
    /// The windows cover wide, 4:3 and upright shapes. The longer distances stretch the figures,
    /// and the longest meets the narrowest window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1534)]
    [InlineData(640, 1136, 1534)]
    [InlineData(1920, 1080, 1534)]
    [InlineData(800, 600, 1534)]
    [InlineData(1280, 720, 12345)]
    [InlineData(640, 1136, 123456)]
    public void The_finished_game_over_and_pause_screens_fit_the_window_with_readable_parts_that_never_overlap(int width, int height, int metres)
    {
        // Only placed, not crashed yet, so the pause screen can be measured in the same run first.
        var run = new GameOverRun(metres: metres, coins: 57);
        var game = run.Game;
        // The size is set before either screen opens, so both are laid out for this window.
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        game.Input.Tap(Key.Escape);
        game.Run(2);
        var pause = game.World.FindAll<PauseUi>().Single();
        Assert.True(pause.IsOpen);
        AssertFits(game, pause.Owner, width, height, ["Title", "Hint", "ResumeButton", "MainMenuButton"]);
        // The pause is lifted before the crash, since the game over screen opens only after the
        // ride has run on.
        pause.ResumeClicked();

        run.CrashAndOpen();
        // Late enough for the last button, at about 4.2 s, to be in place.
        run.RunTo(5.0);
        AssertFits(game, run.Screen.Owner, width, height, ["Title", "Coins", "Distance", "BestDistance", "PlayButton", "HomeButton"]);
        // The badge may lean into the best line, but it keeps clear of the figures.
        var badge = Rect(game, "NewSticker");
        foreach (var figure in game.World.FindAll<Label>().Where(l => l.Owner.Name == "Value" && l.Owner.ActiveInHierarchy))
            Assert.False(Overlaps(badge, RightEdgeOfText(figure)), $"the badge covers {figure.Text} at {width}x{height}");
    }

    private static void AssertFits(GameHarness game, SceneObject screen, int width, int height, string[] parts)
    {
        // Rectangles are read straight afterwards, so the layout has to match the window size set
        // by the caller.
        game.World.Widgets.Layout();
        var window = new RectF(0f, 0f, width, height);
        // Single throws when a part is missing or its name occurs twice under the screen, so a
        // renamed part fails here and is not skipped.
        var rects = parts.Select(n => (n, r: screen.GetComponentsInChildren<RectTransform>().Single(t => t.Owner.Name == n).ScreenRect)).ToList();
        foreach (var (name, r) in rects)
            Assert.True(r.X >= window.X && r.Y >= window.Y && r.Right <= window.Right && r.Bottom <= window.Bottom, $"{name} at {r} leaves the {width}x{height} window");
        // Starting j after i tests each pair once and never a part against itself; six parts give
        // 15 pairs.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlaps(rects[i].r, rects[j].r), $"{rects[i].n} overlaps {rects[j].n} at {width}x{height}");
        foreach (var button in screen.GetComponentsInChildren<Platform.Widgets.Button>().Where(b => b.Owner.ActiveInHierarchy))
        {
            // This minimum is in layout units, while the next is the height on the window after
            // scaling. A button can pass the first and still shrink too far in a small window.
            Assert.True(button.Owner.GetComponent<RectTransform>()!.RectSize.Y >= 64f, button.Name);
            // Tall enough to hit on a small window too.
            Assert.True(button.Owner.GetComponent<RectTransform>()!.ScreenRect.Height >= 40f, $"{button.Name} at {width}x{height}");
        }
        // Text has the same two limits: the laid-out font size and the size it reaches on screen.
        foreach (var label in screen.GetComponentsInChildren<Label>().Where(l => l.Owner.ActiveInHierarchy))
            Assert.True(label.FontSize >= 22f && label.ScreenFontSize >= 14f, $"{label.Owner.Name} '{label.Text}' at {width}x{height}");
    }

    /// <summary>
    /// Searches the whole world, so the name must belong to a single object there.
    /// </summary>
    private static RectF Rect(GameHarness game, string name) =>
        game.World.FindAll<RectTransform>().Single(t => t.Owner.Name == name).ScreenRect;

    /// <summary>Where a right-aligned figure's text actually is: about 0.6 of its font size per character.</summary>
    private static RectF RightEdgeOfText(Label label)
    {
        var r = label.Rect.ScreenRect;
        // A five-character figure at 40 pixels gives 5 * 40 * 0.6 = 120 pixels, measured back from
        // the label's right edge. The cap keeps a long text from reaching beyond its label.
        var w = MathF.Min(r.Width, label.Text.Length * label.ScreenFontSize * 0.6f);
        return new RectF(r.Right - w, r.Y, w, r.Height);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
