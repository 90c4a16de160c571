/*
 * Checks the player's controls through a whole game: keys pressed on the headless input become
 * tilt, steering and braking as the world steps. Rebinding an action must reach both the ride and
 * the menu navigation, which follow the same action table.
 */
using Lanestorm.Game.Input;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Tests.Input;

public class PlayerControlsTests
{
    [Theory]
    [InlineData(1f / 60f, 10)]
    [InlineData(1f / 30f, 5)]
    public void The_emulated_tilt_leans_by_world_time_once_a_frame_however_often_it_is_read(float dt, int frames)
    {
        var game = new GameHarness();
        var controls = game.Session.Controls;
        // Both cases last a sixth of a second, 10/60 or 5/30, and end at -0.4. The last read, with
        // no step before it, must not add to the lean.
        game.Input.Press(Key.A);
        for (var i = 0; i < frames; i++)
        {
            game.World.Step(dt);
            _ = controls.Tilt;
        }
        // A sixth of a second at 2.4 a second, whatever the frame rate.
        Assert.Equal(-TiltEmulator.LeanRate / 6f, controls.Tilt, 4);
    }

    [Theory]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.D, 1f)]
    public void A_steering_key_rides_the_bike_to_its_side(Key key, float side)
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Ghost();
        var x = game.Bike.Transform.Position.X;
        game.Input.Press(key);
        game.RunSeconds(0.5f);
        // Multiplying by the side makes a move to the left positive as well.
        Assert.True((game.Bike.Transform.Position.X - x) * side > 1f, $"moved {game.Bike.Transform.Position.X - x}");
    }

    [Fact]
    public void A_rebound_action_moves_the_hud_button_and_the_menus_focus_keys_with_it()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Ghost();
        var actions = game.Session.Controls.Actions;
        actions.Rebind(GameAction.Brake, InputBinding.Of(Key.W));
        // Rebinding replaces the old key, so Down must no longer brake once W does.
        game.Input.Press(Key.Down);
        game.Run(2);
        Assert.False(game.Session.IsBrakeOn);
        game.Input.Release(Key.Down);
        game.Input.Press(Key.W);
        game.Run(2);
        Assert.True(game.Session.IsBrakeOn);

        actions.Rebind(GameAction.Back, InputBinding.Of(Key.Backspace));
        Assert.Equal([InputBinding.Of(Key.Backspace)], game.World.Widgets.Navigation.Back);
    }
}
