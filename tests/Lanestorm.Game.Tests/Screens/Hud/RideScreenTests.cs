/*
 * Checks the ride's HUD in a headless game: the speedometer needle, pausing, the crash, sharing,
 * playing again and leaving for the menu. Apart from the plain needle sum, each test starts a ride
 * of its own with HudHarness.Ride, acts on it through keys, pointer presses or direct calls, and
 * then reads the state of the ride, the world and the screen. A key press is followed by a Run
 * before its effect is read, while the click methods are called directly and mostly checked at
 * once.
 */
using System.Numerics;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens.Pause;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Services;

namespace Lanestorm.Game.Tests.Screens.Hud;

public class RideScreenTests
{
    /// <summary>The needle's angle in degrees, counter-clockwise positive, in (-180, 180].</summary>
    private static float NeedleAngle(RideScreen screen)
    {
        // The Z angle is folded so that it compares with signed targets: 292 becomes -68, while
        // exactly 180 stays because the comparison is strict.
        var z = MathEx.ToEuler(screen.SpeedometerNeedle!.Transform.Rotation).Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// The tremble is passed in as an argument, so the sum can be compared exactly: 48 + 2 - 3 = 47
    /// and -68 + 1 + 2 = -65.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, 0f)]
    [InlineData(48f, 2, -3, 47f)]
    [InlineData(-68f, 1, 2, -65f)]
    public void The_needle_heads_for_its_state_plus_the_bike_index_plus_the_tremble(float state, int bike, int tremble, float target) =>
        Assert.Equal(target, RideScreen.NeedleTarget(state, bike, tremble));

    [Theory]
    [InlineData(NeedleState.Riding)]
    [InlineData(NeedleState.Braking)]
    [InlineData(NeedleState.Nitrous)]
    public void The_needle_eases_to_each_riding_state_and_trembles_there(NeedleState state)
    {
        var game = HudHarness.Ride();
        var screen = game.Screen;
        // Press holds the key down for the rest of the test, so the state lasts through all the
        // frames run below.
        if (state == NeedleState.Braking) game.Input.Press(Key.Down);
        if (state == NeedleState.Nitrous)
        {
            // The stock is filled before the key goes down, so the burn has something to use from
            // its first frame.
            game.Ride.Nitrous.UpdateNitrousCount(90f);
            game.Input.Press(Key.Space);
        }
        // The enum's number is the index here, so the order of NeedleRotations has to follow the
        // order of NeedleState.
        var target = screen.NeedleRotations[(int)state];
        var start = NeedleAngle(screen);
        game.Run(10);
        Assert.Equal(state, screen.Needle);
        // Per frame, a hundredth of the way: after ten frames it is still far off.
        if (MathF.Abs(target - start) > 20f) Assert.True(MathF.Abs(NeedleAngle(screen) - target) > 0.8f * MathF.Abs(target - start));
        // At a hundredth of the way per frame, 0.99 to the power of 710 leaves about 0.0008 of the
        // first gap: under a tenth of a degree for a gap of 100.
        game.Run(700);
        var seen = new List<float>();
        // Sampling frame by frame shows both limits of the tremble. The range below allows half a
        // degree beyond each limit, and the spread check catches a needle that stands still on its
        // target.
        for (var i = 0; i < 60; i++)
        {
            game.Run(1);
            seen.Add(NeedleAngle(screen));
        }
        // The tremble is -3 to 2 degrees about the state's angle; the city ride is on bike 0.
        Assert.All(seen, a => Assert.InRange(a, target - 3.5f, target + 2.5f));
        Assert.True(seen.Max() - seen.Min() > 0.01f, "the needle trembles");
    }

    [Fact]
    public void While_paused_the_needle_stays_where_it_is()
    {
        var game = HudHarness.Ride();
        game.Input.Press(Key.Down);
        // Thirty frames leave about 0.74 of the gap, so the needle is still on its way when the
        // pause comes and a held needle cannot be confused with one that has arrived.
        game.Run(30);
        game.Input.Tap(Key.Escape);
        game.Run(1);
        Assert.True(game.Ride.IsPaused);
        var held = game.Screen.SpeedometerNeedle!.Transform.Rotation;
        game.Run(30);
        Assert.Equal(held, game.Screen.SpeedometerNeedle.Transform.Rotation);
    }

    [Fact]
    public void Pausing_stops_time_hides_the_hud_and_shows_the_pause_screen_and_without_one_nothing_happens()
    {
        var game = HudHarness.Ride();
        var controls = game.Controls();
        var pause = controls.PauseUi!;
        // With no pause object set, the click must change nothing at all: neither the ride, the
        // time scale nor the HUD. Stopping the time without a screen would leave the player no way
        // to resume.
        controls.PauseUi = null;
        controls.PauseClicked();
        Assert.False(game.Ride.IsPaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(controls.Owner.ActiveSelf);

        // A pause object that is not the pause screen does not pause either: the screen is the one place that does.
        var bare = game.World.CreateObject("PauseScreen");
        bare.SetActive(false);
        controls.PauseUi = bare;
        controls.PauseClicked();
        Assert.False(game.Ride.IsPaused);
        Assert.False(bare.ActiveSelf);

        controls.PauseUi = pause;
        // With the real screen back, the pause comes through a pointer press at the button's
        // centre, so the button's place and its wiring are covered as well as the method.
        game.PressAt(game.CentreOf("PauseButton"));
        game.LiftFinger();
        Assert.True(game.Ride.IsPaused);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(controls.Owner.ActiveSelf);
        Assert.True(pause.ActiveSelf);
    }

    [Fact]
    public void The_crash_hides_the_hud_and_the_buttons_and_escape_then_does_not_pause()
    {
        var game = HudHarness.Ride();
        var screen = game.Screen;
        var pause = game.World.CreateObject("PauseScreen");
        pause.SetActive(false);
        game.Controls().PauseUi = pause;
        var car = game.PlaceCar("Van", 0f, 60f);
        // The crash is reported straight to the bike, which spares the test from riding into the
        // car.
        game.Bike.PlayerCrashedIntoTraffic(car);
        Assert.True(game.Ride.IsEnded);
        Assert.False(screen.Hud!.ActiveInHierarchy);
        Assert.False(screen.BikeControlsUi!.ActiveInHierarchy);
        // No frame has run since the crash, so the layout is run by hand before the draw list is
        // read.
        game.World.Widgets.Layout();
        Assert.DoesNotContain(game.World.Widgets.DrawList, g => g.Owner.Name == "CoinsText" || g.Owner.Name == "BrakeButton");
        game.Input.Tap(Key.Escape);
        game.Run(2);
        Assert.False(pause.ActiveSelf);
        Assert.False(game.Ride.IsPaused);
    }

    [Fact]
    public void Share_saves_a_picture_instead_of_opening_a_page_and_play_again_reloads_the_level_half_a_second_later()
    {
        var game = HudHarness.Ride();
        var app = new HeadlessAppServices(game.World.Screen);
        // The services are replaced before the share click, so the picture is recorded in the
        // instance that the test reads.
        game.World.App = app;
        var screen = game.Screen;
        screen.ShareClicked();
        Assert.StartsWith("ScreenShot-", Assert.Single(app.Screenshots));
        Assert.Empty(app.OpenedAddresses);

        game.Ride.Crash();
        // The old ride is kept to recognise the reload by identity. Playing again clears its ended
        // flag at once, so that flag cannot tell the old ride from the new one.
        var before = game.Ride;
        screen.PlayAgainClicked();
        Assert.False(before.IsEnded);
        Assert.True(game.Loading!.Overlay!.ActiveSelf);
        // The checks at 0.4 and 0.6 seconds enclose the half second: the same ride object before
        // it, another one after it.
        game.RunSeconds(0.4f);
        Assert.Same(before, game.Session.Ride);
        game.RunSeconds(0.2f);
        Assert.NotSame(before, game.Session.Ride);
        Assert.Equal(GameScenes.CityLevel, game.World.Scenes.ActiveSceneName);
        Assert.False(game.Loading!.Overlay!.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_action_loads_the_menu_scene()
    {
        var game = HudHarness.Ride();
        game.Screen.MainMenuClicked();
        // The scene is read after two frames, not straight after the click, as the load needs
        // frames to take place.
        game.Run(2);
        Assert.Equal(GameScenes.MainMenu, game.World.Scenes.ActiveSceneName);
    }
}
