/*
 * Drives a loaded city level through GameHarness and checks the nitrous stock and burn, the magnet
 * and shield bars, and what a crash does to them. Apart from the check on the counter text, each
 * test starts from Quiet and then acts on the ride through the nitrous object, the bars or pickups
 * laid in front of the bike by Take. Tests move time on themselves, with Run counted in frames or
 * RunSeconds in seconds, so expected values follow from the steps taken. Each test builds its own
 * harness, and none relies on state left by another.
 */
using System.Numerics;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Tests.Powers;

public class PowerUpIndicatorTests
{
    private static GameHarness Quiet()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Hold().Ghost();
        // Cancels the timed calls pending on Traffic after the level is loaded, since loading is
        // what puts that object in place.
        game.Traffic.CancelInvoke();
        game.Run(1);
        return game;
    }

    /// <summary>
    /// Puts the pickup at the bike's x and z plus 10 ahead and 5 up, then gives the game two frames
    /// to collect it. The assert makes a missed pickup fail here and not later as a puzzling
    /// missing effect.
    /// </summary>
    private static void Take(GameHarness game, PickupKind kind)
    {
        var pickup = game.PlacePickup(kind, game.Bike.Transform.Position + new Vector3(0f, 5f, 10f));
        game.Run(2);
        Assert.True(pickup.IsDestroyed);
    }

    /// <summary>
    /// The halves show the rounding rule: 1.5 and 2.5 both give 002 while 3.5 gives 004, where
    /// rounding halves up would turn 2.5 into 003. The 130 row shows that the text itself has no
    /// cap at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "000")]
    [InlineData(1.5f, "002")]
    [InlineData(2.5f, "002")]
    [InlineData(3.5f, "004")]
    [InlineData(12.4f, "012")]
    [InlineData(130f, "130")]
    public void The_stock_shows_as_a_whole_number_halves_to_even_three_digits(float stock, string text) =>
        Assert.Equal(text, HudControls.CounterText(stock));

    [Fact]
    public void A_run_starts_with_an_empty_stock_shown_as_000()
    {
        var game = Quiet();
        Assert.Equal(0f, game.Ride.NitrousStock);
        Assert.Equal("000", game.Ride.Nitrous.CountText);
    }

    [Fact]
    public void A_burn_of_5_units_at_2_a_second_ends_after_2_s_at_1_8_times_the_speed()
    {
        var game = Quiet();
        var nitrous = game.Ride.Nitrous;
        Assert.Equal(2f, nitrous.NitrousDecrementSpeed);
        var finished = 0;
        game.Ride.NitrousFinished += () => finished++;
        // No frame runs between adding the stock and reading the text, so the test asks for the
        // display update itself.
        nitrous.UpdateNitrousCount(5f);
        nitrous.UpdateNitrousDisplay();
        Assert.Equal("005", nitrous.CountText);
        game.World.FindAll<BikeControls>().Single().OnNitrousPress();
        var frames = 0;
        // The limit of 600 frames, 10 s at 60 a second, makes a burn that never ends fail on the
        // frame count instead of hanging the test.
        while (nitrous.IsNitrousOn && frames < 600)
        {
            game.Run(1);
            frames++;
            // The flag is read again because the frame that ends the burn also takes the speed
            // factor back to 1.
            if (nitrous.IsNitrousOn) Assert.Equal(1.8f, game.Ride.SpeedFactor);
        }
        // The burn stops at about one unit and not at zero: (5 - 1) / 2 = 2 s, or 120 frames at 60
        // a second. One frame of tolerance covers float drift in the repeated subtraction.
        Assert.Equal(120f, frames, 1f);
        Assert.Equal(1f, game.Ride.SpeedFactor);
        // One frame burns 2 / 60, about 0.033, so the last step can land a little under 1 but not
        // below 0.95. The leftover rounds to 001 on the counter.
        Assert.InRange(game.Ride.NitrousStock, 0.95f, 1f);
        Assert.Equal(1, finished);
        Assert.Equal("001", nitrous.CountText);
    }

    [Fact]
    public void The_button_lights_a_burn_only_above_one_unit()
    {
        var game = Quiet();
        var nitrous = game.Ride.Nitrous;
        var button = game.World.FindAll<BikeControls>().Single();
        nitrous.UpdateNitrousCount(1f);
        button.OnNitrousPress();
        Assert.False(nitrous.IsNitrousOn);
        // The call adds to the stock and does not replace it: 1 + 0.01 = 1.01, just past the limit
        // that refused exactly 1.
        nitrous.UpdateNitrousCount(0.01f);
        button.OnNitrousPress();
        Assert.True(nitrous.IsNitrousOn);
    }

    [Fact]
    public void A_stock_above_100_stays_until_the_first_burn_step_cuts_it_to_100()
    {
        var game = Quiet();
        var nitrous = game.Ride.Nitrous;
        nitrous.UpdateNitrousCount(130f);
        game.RunSeconds(1f);
        Assert.Equal(130f, game.Ride.NitrousStock);
        // Setting the flag lights the burn directly, without the button and its check on the
        // stock.
        nitrous.IsNitrousOn = true;
        game.Run(1);
        // Exactly 100 shows that the cut comes after the decrement: 130 - 0.033 = 129.967, then
        // down to 100. Cutting first would leave about 99.967.
        Assert.Equal(100f, game.Ride.NitrousStock);
        game.Run(1);
        Assert.True(game.Ride.NitrousStock < 100f);
    }

    [Fact]
    public void Additions_raise_the_count_event_but_a_burn_does_not()
    {
        var game = Quiet();
        var nitrous = game.Ride.Nitrous;
        var raised = 0;
        // Subscribed before the addition, so the counter sees that one raise and would also see
        // any raised by the second of burning that follows.
        game.Ride.NitrousCountUpdated += (_, _) => raised++;
        nitrous.UpdateNitrousCount(10f);
        Assert.Equal(1, raised);
        nitrous.IsNitrousOn = true;
        game.RunSeconds(1f);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_second_magnet_restarts_the_bar_from_full_with_the_new_duration()
    {
        var game = Quiet();
        var bars = game.PowerUps;
        bars.ShowMagnet(10f);
        Assert.Equal("Level: 0", bars.MagnetLevelText);
        game.RunSeconds(3f);
        // 3 of 10 s are gone, so 7 / 10 of the bar is left.
        Assert.Equal(0.7f, bars.MagnetFill, 2);
        bars.ShowMagnet(10f);
        Assert.Equal(1f, bars.MagnetFill);
        // Timed from the second magnet: 0.1 of 10 s is left, a fill of 0.01, and 0.2 s later the
        // bar is over. Had the 7 s still left been added to the new 10, the bar would be active at
        // both points.
        game.RunSeconds(9.9f);
        Assert.True(bars.IsMagnetActive);
        Assert.Equal(0.01f, bars.MagnetFill, 2);
        game.RunSeconds(0.2f);
        Assert.False(bars.IsMagnetActive);
        Assert.Equal(0f, bars.MagnetFill);
    }

    [Fact]
    public void A_crash_while_both_bars_run_hides_both_and_the_effects_on_the_bike()
    {
        var game = Quiet();
        var bars = game.PowerUps;
        // The parents are assigned before the pickups are taken, which gives the test objects
        // whose ActiveSelf it can read after the crash.
        bars.MagnetParent = game.World.CreateObject("Magnet bar");
        bars.ShieldParent = game.World.CreateObject("Shield bar");
        Take(game, PickupKind.Magnet);
        Take(game, PickupKind.Shield);
        var effects = game.Effects;
        // Both bars and both effects must be on first, or the checks after the crash could pass on
        // things that were never shown.
        Assert.True(bars.IsMagnetActive && bars.IsShieldActive);
        Assert.True(effects.MagnetObject!.ActiveSelf && effects.ShieldObject!.ActiveSelf);
        game.Bike.PlayerCrashedIntoTraffic(game.World.CreateObject("Wall"));
        Assert.False(bars.IsMagnetActive || bars.IsShieldActive);
        Assert.False(bars.MagnetParent.ActiveSelf || bars.ShieldParent.ActiveSelf);
        Assert.False(effects.MagnetObject.ActiveSelf || effects.ShieldObject.ActiveSelf);
    }

    [Fact]
    public void The_shield_bubble_and_magnet_field_are_made_once_on_the_bike_and_shown_again_later()
    {
        var game = Quiet();
        var effects = game.Effects;
        Take(game, PickupKind.Shield);
        var bubble = effects.ShieldObject!;
        Assert.Same(game.Bike.Transform, bubble.Transform.Parent);
        Assert.Equal(new Vector3(4f), bubble.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 1.44f, -1f), bubble.Transform.LocalPosition);
        Take(game, PickupKind.Magnet);
        Assert.Equal(new Vector3(0.24f, 1.44f, -5.5f), effects.MagnetObject!.Transform.LocalPosition);
        // With no upgrade stored both powers last 4 s, so 4.1 s after the later pickup both have
        // run out.
        game.RunSeconds(4.1f);
        Assert.False(bubble.ActiveSelf);
        Assert.False(effects.MagnetObject.ActiveSelf);
        Take(game, PickupKind.Shield);
        Assert.Same(bubble, effects.ShieldObject);
        Assert.True(bubble.ActiveSelf);
        // Counts the bike's children by name prefix, so a second bubble left on the bike fails the
        // test even while ShieldObject still points at the first.
        Assert.Single(game.Bike.Owner.Transform.Children, c => c.Object.Name.StartsWith("ShieldBubble", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crash_during_a_burn_puts_out_the_flame_and_the_screen_effect_and_returns_the_needle()
    {
        var game = Quiet();
        var nitrous = game.Ride.Nitrous;
        nitrous.UpdateNitrousCount(50f);
        nitrous.IsNitrousOn = true;
        game.Run(3);
        var bike = game.Bike;
        var screen = game.Screen;
        Assert.True(bike.NitrousFlame!.ActiveSelf);
        Assert.True(screen.NitrousParticle!.ActiveSelf);
        Assert.Equal(NeedleState.Nitrous, screen.Needle);
        bike.PlayerCrashedIntoTraffic(game.World.CreateObject("Wall"));
        // The effects are read a second after the crash, not in the same call, so they may take
        // some frames to go out.
        game.RunSeconds(1f);
        Assert.False(bike.NitrousFlame.ActiveSelf);
        Assert.False(screen.NitrousParticle.ActiveSelf);
        Assert.Equal(NeedleState.Riding, screen.Needle);
        Assert.False(nitrous.IsNitrousOn);
        Assert.Equal(1f, game.Ride.SpeedFactor);
    }
}
