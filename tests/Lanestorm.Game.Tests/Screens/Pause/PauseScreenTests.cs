/*
 * Checks the pause screen over a running ride: what stands still, what comes back on resume, and
 * when no pause may open. Riding gives a level with traffic on the road, while GameOverRun
 * supplies the runs that end in a crash. A test pauses by key, by focus loss or by calling Open,
 * steps frames, and reads the time scale, the ride's paused flag, the HUD and the pause screen,
 * which have to change together. After a crash, or while a new run is loading, every attempt to
 * pause must leave the time scale at 1.
 */
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens.MainMenu;
using Lanestorm.Game.Screens.Pause;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Game.Tests.Screens.GameOver;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Tests.Screens.Pause;

public class PauseScreenTests
{
    /// <summary>
    /// The screen is found even while closed, and it is looked up anew at each call because a scene
    /// load replaces it.
    /// </summary>
    private static PauseUi Pause(GameHarness game) => game.World.FindAll<PauseUi>().Single();

    private static GameHarness Riding(string scene = GameScenes.CityLevel)
    {
        var game = new GameHarness().Load(scene).Ghost();
        // Waiting for the first car makes sure the traffic is already running, so a pause has
        // something to stop; the setup fails if none comes.
        Assert.True(game.World.RunUntil(() => game.Cars().Count > 0, 400, GameHarness.Dt));
        return game;
    }

    [Fact]
    public void Escape_pauses_the_ride_its_timers_and_tweens_and_escape_again_resumes_them_where_they_were()
    {
        var game = Riding();
        var hud = game.Screen.Hud!;
        var probe = game.World.CreateObject("TweenProbe");
        var tweened = 0f;
        // The linear tween gains 0.5 per second, so a jump made up after the pause would stand
        // out.
        game.World.Tweens.Value(probe, 0f, 1f, 2f).SetEase(Platform.Tweening.Ease.Linear).OnUpdate(v => tweened = v);
        game.RunSeconds(0.5f);

        game.Input.Tap(Key.Escape);
        game.Run(1);
        var pause = Pause(game);
        Assert.True(pause.IsOpen);
        Assert.True(game.Ride.IsPaused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(hud.ActiveSelf);

        var z = game.Bike.Transform.Position.Z;
        var distance = game.Ride.Distance;
        var cars = game.Cars().Count;
        // ToArray fixes the positions now; a lazy query would read the cars again later and
        // compare them with themselves.
        var carZ = game.Cars().Select(c => c.Transform.Position.Z).ToArray();
        var value = tweened;
        // Frames go on for three seconds with the time scale at 0, and the comparisons are exact
        // because nothing at all may have moved.
        game.RunSeconds(3f);
        Assert.Equal(z, game.Bike.Transform.Position.Z);
        Assert.Equal(distance, game.Ride.Distance);
        Assert.Equal(cars, game.Cars().Count);
        Assert.Equal(carZ, game.Cars().Select(c => c.Transform.Position.Z).ToArray());
        Assert.Equal(value, tweened);
        Assert.True(pause.IsOpen);

        game.Input.Tap(Key.Escape);
        game.Run(1);
        Assert.False(pause.IsOpen);
        Assert.False(game.Ride.IsPaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(hud.ActiveSelf);
        game.RunSeconds(0.5f);
        Assert.True(game.Bike.Transform.Position.Z > z);
        // Half a second of a two-second tween adds 0.25, with 0.05 allowed each way. Had the tween
        // run on through the pause, it would be at its end.
        Assert.InRange(tweened, value + 0.2f, value + 0.3f);
        game.RunSeconds(2f);
        // Traffic shows it is alive again either by another car or by one at a new position, so
        // the count alone need not grow.
        Assert.True(game.Cars().Count > cars || game.Cars().Any(c => !carZ.Contains(c.Transform.Position.Z)));
    }

    [Fact]
    public void The_touch_buttons_hide_with_the_hud_a_brake_let_go_while_paused_ends_and_nothing_new_is_pressed()
    {
        var game = Riding();
        var buttons = game.Screen.BikeControlsUi!;
        var burnEffect = game.Screen.NitrousParticle!;
        Assert.False(burnEffect.ActiveSelf);
        // The ride has stock to burn, so the Space tapped under the pause fails to start a burn
        // because of the pause and not for lack of nitrous.
        game.Ride.Nitrous.UpdateNitrousCount(10f);
        game.Input.Press(Key.S);
        game.Run(2);
        Assert.True(game.Session.IsBrakeOn);

        game.Input.Tap(Key.Escape);
        game.Run(1);
        Assert.True(Pause(game).IsOpen);
        Assert.False(buttons.ActiveSelf);

        // The brake key is let go while the HUD is hidden. The release still has to be seen, or
        // the bike would go on braking after the resume with no key held.
        game.Input.Release(Key.S);
        game.Input.Tap(Key.Space);
        game.Run(2);
        Assert.False(game.Session.IsBrakeOn);
        Assert.False(game.Ride.Nitrous.IsNitrousOn);

        game.Input.Tap(Key.Escape);
        game.Run(1);
        Assert.False(Pause(game).IsOpen);
        Assert.True(buttons.ActiveSelf);
        // The resume must bring back the buttons but not the burn effect, which was off before the
        // pause and would be wrong without a burn.
        Assert.False(burnEffect.ActiveSelf);
    }

    [Fact]
    public void The_stocks_and_counters_come_back_from_a_pause_as_they_were()
    {
        var game = Riding();
        // The stock is a number and its counter a text of three digits, so 12 has to come back
        // both as 12 and as "012".
        game.Ride.Nitrous.UpdateNitrousCount(12f);
        game.Run(1);
        var coins = game.Ride.Coins;
        game.Input.Tap(Key.Escape);
        game.Run(1);
        Assert.True(Pause(game).IsOpen);
        game.Run(1);
        game.Input.Tap(Key.Escape);
        game.Run(1);
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(12f, game.Ride.NitrousStock);
        Assert.Equal("012", game.Ride.Nitrous.CountText);
        Assert.Equal(coins, game.Ride.Coins);
    }

    [Fact]
    public void A_burn_s_screen_effect_and_boost_loop_stop_under_the_pause_screen_and_come_back_with_the_burn()
    {
        var game = Riding();
        var burnEffect = game.Screen.NitrousParticle!;
        game.Ride.Nitrous.UpdateNitrousCount(20f);
        // One tap is enough to start the burn, so no held key can restart it after the pause.
        game.Input.Tap(Key.Space);
        game.Run(2);
        Assert.True(game.Ride.Nitrous.IsNitrousOn);
        var boost = game.Sounds.BoostAudioControl!;
        Assert.True(burnEffect.ActiveSelf);
        Assert.True(boost.Enabled);

        game.Input.Tap(Key.Escape);
        game.Run(1);
        // Half a second under the pause shows that the effect and the loop stay off, not just that
        // they stop for a frame.
        game.RunSeconds(0.5f);
        Assert.False(burnEffect.ActiveSelf);
        Assert.False(boost.Enabled);
        game.Input.Tap(Key.Escape);
        game.Run(2);
        Assert.False(Pause(game).IsOpen);
        // The burn itself was never ended, only halted, so it is still on after the resume without
        // another key press.
        Assert.True(game.Ride.Nitrous.IsNitrousOn);
        Assert.True(boost.Enabled);
        Assert.True(burnEffect.ActiveSelf);
        Assert.True(game.Ride.Nitrous.IsNitrousOn);
    }

    [Fact]
    public void The_resume_button_resumes_like_escape_and_the_key_held_through_it_does_not_pause_again()
    {
        var game = Riding();
        game.Input.Tap(Key.Escape);
        game.Run(1);
        var pause = Pause(game);
        // The click takes effect at once, so the state is read without running a frame; the thirty
        // frames after it show that no late pause follows.
        pause.Owner.GetComponentsInChildren<Button>().Single(b => b.Name == "ResumeButton").SimulateClick();
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.Run(30);
        Assert.False(pause.IsOpen);

        // One press resumes and nothing else: the HUD that comes back must not take the same key.
        game.Input.Tap(Key.Escape);
        // Three frames after each tap give a wrongly shared key the time to show: the press that
        // opens would close again, or the one that closes would open again.
        game.Run(3);
        Assert.True(pause.IsOpen);
        game.Input.Tap(Key.Escape);
        game.Run(3);
        Assert.False(pause.IsOpen);
        Assert.False(game.Ride.IsPaused);
    }

    [Fact]
    public void The_escape_that_resumes_does_not_pause_again_whichever_order_the_huds_key_runs_in()
    {
        var game = Riding();
        var pause = Pause(game);
        // A second key handler on the HUD, made after the pause screen, so it runs after it in a frame.
        game.World.CreateObject("LateKey", game.Screen.Hud!.Transform).AddComponent<HudControls>().PauseUi = pause.Owner;
        game.Run(1);
        game.Input.Tap(Key.Escape);
        game.Run(2);
        Assert.True(pause.IsOpen);
        // The late handler's HUD is active again once the pause screen has resumed, with the same
        // Escape still counting as tapped in that frame. It must not take this as a new wish to
        // pause.
        game.Input.Tap(Key.Escape);
        game.Run(2);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void Escape_after_the_crash_opens_no_pause_screen()
    {
        var run = new GameOverRun(metres: 100, coins: 1);
        run.Crash();
        run.Game.Run(5);
        run.Game.Input.Tap(Key.Escape);
        run.Game.Run(5);
        // A finished ride is not pausable, so the key must leave both the screen and the ride's
        // flag alone.
        Assert.False(Pause(run.Game).IsOpen);
        Assert.False(run.Game.Ride.IsPaused);
    }

    [Fact]
    public void A_crash_in_the_frame_the_pause_opens_leaves_the_hud_hidden_on_resume_and_the_game_over_screen_follows()
    {
        var run = new GameOverRun(metres: 80, coins: 4);
        var game = run.Game;
        // The pause key is read in the update, the car is hit in the physics after it: one frame.
        Pause(game).Open();
        run.Crash();
        // The crash has already been reported, but the pause holds up what follows it for these
        // thirty frames.
        game.Run(30);
        Pause(game).ResumeClicked();
        // Resuming must not simply switch the HUD back on, as the crash has ended the ride in the
        // meantime. The game over screen still has to come once time runs again.
        Assert.False(game.Screen.Hud!.ActiveSelf);
        Assert.True(game.World.RunUntil(() => run.Screen.Owner.ActiveSelf, 200, GameHarness.Dt));
        // The hidden HUD's Escape cannot pause the new run's start either.
        run.RunTo(4.3);
        run.Screen.PlayButton!.GetComponent<Button>()!.SimulateClick();
        game.Input.Tap(Key.Escape);
        game.Run(1);
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    /// <summary>
    /// The ways a pause could be asked for; the switch below handles PauseOpen, the direct call, in
    /// its default branch.
    /// </summary>
    public enum PauseTry { Escape, PadStart, PadB, FocusLoss, PauseOpen }

    [Theory]
    [InlineData(PauseTry.Escape)]
    [InlineData(PauseTry.PadStart)]
    [InlineData(PauseTry.PadB)]
    [InlineData(PauseTry.FocusLoss)]
    [InlineData(PauseTry.PauseOpen)]
    public void Nothing_pauses_in_the_moment_between_play_again_and_the_new_run(PauseTry how)
    {
        var run = new GameOverRun(metres: 120, coins: 3).CrashAndOpen();
        run.RunTo(4.3);
        var game = run.Game;
        // The ended ride is kept so that the new run can be told from it by identity.
        var ended = game.Ride;
        run.Screen.PlayButton!.GetComponent<Button>()!.SimulateClick();
        // Two frames after the click the new run has not started yet, so the attempt falls into
        // the gap between both rides.
        game.Run(2);
        switch (how)
        {
            case PauseTry.Escape: game.Input.Tap(Key.Escape); break;
            case PauseTry.PadStart: game.Input.TapPad(PadButton.Start); break;
            case PauseTry.PadB: game.Input.TapPad(PadButton.B); break;
            case PauseTry.FocusLoss: game.World.NotifyAppPaused(true); break;
            default: Pause(game).Open(); break;
        }
        game.Run(1);
        // Only the focus case needs undoing: the game is told that it is in front again before the
        // new run is awaited.
        if (how == PauseTry.FocusLoss) game.World.NotifyAppPaused(false);
        Assert.False(Pause(game).IsOpen);
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The loading overlay goes as the new run starts, a fifth of a second after the click.
        Assert.True(game.World.RunUntil(() => game.Ride != ended && !game.Loading!.Overlay!.ActiveSelf, 30, GameHarness.Dt));
    }

    [Fact]
    public void Losing_focus_during_a_ride_pauses_it_and_coming_back_leaves_it_paused()
    {
        var game = Riding(GameScenes.UrbanLevel);
        var z = game.Bike.Transform.Position.Z;
        // The notice pauses the ride directly, so everything is checked before another frame has
        // run.
        game.World.NotifyAppPaused(true);
        var pause = Pause(game);
        Assert.True(pause.IsOpen);
        Assert.True(game.Ride.IsPaused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(game.Screen.Hud!.ActiveSelf);
        game.Run(10);
        // Coming back only ends the focus loss. The ride waits for the player to resume, so a
        // second later the bike is still where it was.
        game.World.NotifyAppPaused(false);
        game.RunSeconds(1f);
        Assert.True(pause.IsOpen);
        Assert.True(game.Ride.IsPaused);
        Assert.Equal(z, game.Bike.Transform.Position.Z, 3);

        // Leaving again while paused changes nothing; resuming rides on.
        game.World.NotifyAppPaused(true);
        Assert.True(pause.IsOpen);
        pause.ResumeClicked();
        game.RunSeconds(0.2f);
        Assert.True(game.Bike.Transform.Position.Z > z);
    }

    [Fact]
    public void Losing_focus_after_the_crash_pauses_nothing_and_the_game_over_screen_still_follows()
    {
        var run = new GameOverRun(metres: 200, coins: 2);
        run.Crash();
        run.Game.RunSeconds(0.5f);
        // Leaving and returning happen between two frames, so a pause opened by the first notice
        // would still be there to be seen.
        run.Game.World.NotifyAppPaused(true);
        run.Game.World.NotifyAppPaused(false);
        Assert.False(Pause(run.Game).IsOpen);
        Assert.Equal(1f, run.Game.World.Time.TimeScale);
        // Together with the half second above, 2.1 seconds have passed since the crash, enough for
        // the game over screen to be up.
        run.Game.RunSeconds(1.6f);
        Assert.True(run.Screen.Owner.ActiveSelf);
        // Nor once the screen is up.
        run.Game.World.NotifyAppPaused(true);
        Assert.False(Pause(run.Game).IsOpen);
        Assert.Equal(1f, run.Game.World.Time.TimeScale);
    }

    [Fact]
    public void Main_menu_from_the_pause_screen_covers_the_screen_and_leaves_the_time_scale_to_the_menu()
    {
        var game = Riding(GameScenes.UrbanLevel);
        game.Input.Tap(Key.Escape);
        game.Run(1);
        // The pause ends but the time scale stays at 0, so the abandoned ride cannot move on
        // behind the overlay. The menu sets it back to 1 when it has loaded, two frames later at
        // the latest.
        Pause(game).MainMenuClicked();
        Assert.False(Pause(game).IsOpen);
        Assert.False(game.Ride.IsPaused);
        Assert.True(game.Loading!.Overlay!.ActiveSelf);
        Assert.Equal(0f, game.World.Time.TimeScale);
        game.Run(2);
        Assert.Equal(MenuScene.Name, game.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(game.Loading!.Overlay!.ActiveSelf);

        // The way back to a ride: play, the level, then the garage's play.
        foreach (var name in new[] { "PlayButton", "UrbanButton", "PlayButton" })
        {
            // Two buttons share the name PlayButton, and only one is usable at a time, so IsUsable
            // picks the right one. The frame after each click lets the next panel open.
            game.World.FindAll<Button>().Single(b => b.Name == name && b.IsUsable).SimulateClick();
            game.Run(1);
        }
        Assert.True(game.World.RunUntil(() => game.World.Scenes.ActiveSceneName == GameScenes.UrbanLevel, 30, GameHarness.Dt));
        game.Run(2);
        // Exactly one bike means that the first ride's objects went with their scene and the new
        // level was built once.
        Assert.Single(game.World.FindAll<PlayerBike>());
    }
}
