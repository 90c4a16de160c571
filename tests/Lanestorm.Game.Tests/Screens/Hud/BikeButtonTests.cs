/*
 * Feeds keys, pad buttons and pointer presses into a running ride and checks the on-screen brake,
 * nitrous and camera buttons together with the ride state behind them. Each test starts a fresh
 * ride through HudHarness.Ride, sends input, runs frames and then reads the sprite and the
 * session, bike or nitrous state. The sprite and the state are asserted separately because they
 * can differ: a nitrous burn outlives the press that started it, while the button goes idle on
 * release.
 */
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Tests.Screens.Hud;

public class BikeButtonTests
{
    private const string Brake = "BrakeButton";
    private const string Nitrous = "NitrousButton";

    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.S)]
    public void A_brake_key_holds_the_on_screen_brake_button_down_until_let_go(Key key)
    {
        var game = HudHarness.Ride();
        var sprite = game.Widget(Brake);
        Assert.Equal(HudSprites.BrakeButton, sprite.SpriteName);
        // The press stays in force across the three frames, so the asserts below see a held key
        // and not just the frame of the press.
        game.Input.Press(key);
        game.Run(3);
        Assert.Equal(HudSprites.BrakeButtonOn, sprite.SpriteName);
        Assert.True(game.Session.IsBrakeOn);
        Assert.Equal(2f, game.Bike.BrakeDivisor);
        game.Input.Release(key);
        game.Run(1);
        Assert.Equal(HudSprites.BrakeButton, sprite.SpriteName);
        Assert.False(game.Session.IsBrakeOn);
    }

    [Theory]
    [InlineData(PadButton.DPadDown, Brake, HudSprites.BrakeButtonOn)]
    [InlineData(PadButton.LeftShoulder, Brake, HudSprites.BrakeButtonOn)]
    [InlineData(PadButton.X, Nitrous, HudSprites.NitrousButtonOn)]
    [InlineData(PadButton.RightShoulder, Nitrous, HudSprites.NitrousButtonOn)]
    public void Pad_buttons_press_the_same_on_screen_buttons(PadButton pad, string widget, string pressed)
    {
        var game = HudHarness.Ride();
        // The nitrous rows need more than one unit in stock before a press lights the button; for
        // the brake rows the stock makes no difference.
        game.Ride.Nitrous.UpdateNitrousCount(10f);
        game.Input.PressPad(pad);
        game.Run(1);
        Assert.Equal(pressed, game.Widget(widget).SpriteName);
        game.Input.ReleasePad(pad);
        game.Run(1);
        // Only the pressed sprite is ruled out, which lets one assert serve both widgets, whose
        // idle sprites differ.
        Assert.NotEqual(pressed, game.Widget(widget).SpriteName);
    }

    [Fact]
    public void The_pointer_on_the_brake_button_brakes_while_held_even_if_it_slides_off()
    {
        var game = HudHarness.Ride();
        game.PressAt(game.CentreOf(Brake));
        Assert.True(game.Session.IsBrakeOn);
        Assert.Equal(HudSprites.BrakeButtonOn, game.Widget(Brake).SpriteName);
        // The finger is still down when the pointer leaves the button, so the brake must follow
        // the press that began on it and not the pointer's present place.
        game.Input.MovePointer(new(640f, 360f));
        game.Run(2);
        Assert.True(game.Session.IsBrakeOn);
        game.LiftFinger();
        Assert.False(game.Session.IsBrakeOn);
        Assert.Equal(HudSprites.BrakeButton, game.Widget(Brake).SpriteName);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: a stock of exactly 1 leaves the speed factor at 1,
    /// while 1.1 starts a burn and raises it to 1.8.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(1.1f, true)]
    [InlineData(40f, true)]
    public void The_nitrous_button_starts_a_burn_only_with_strictly_more_than_one_unit(float stock, bool burns)
    {
        var game = HudHarness.Ride();
        game.Ride.Nitrous.UpdateNitrousCount(stock);
        game.PressAt(game.CentreOf(Nitrous));
        Assert.Equal(burns, game.Ride.Nitrous.IsNitrousOn);
        Assert.Equal(burns ? HudSprites.NitrousButtonOn : HudSprites.NitrousButton, game.Widget(Nitrous).SpriteName);
        Assert.Equal(burns ? 1.8f : 1f, game.Ride.SpeedFactor);
    }

    [Fact]
    public void Letting_go_of_nitrous_keeps_the_burn_and_the_button_goes_idle_again_when_the_stock_runs_out()
    {
        var game = HudHarness.Ride();
        var nitrous = game.Ride.Nitrous;
        nitrous.UpdateNitrousCount(3f);
        game.Input.Press(Key.Space);
        game.Run(2);
        Assert.Equal(HudSprites.NitrousButtonOn, game.Widget(Nitrous).SpriteName);
        game.Input.Release(Key.Space);
        game.Run(1);
        // The burn and the button part ways here: one frame after the release the nitrous still
        // runs, though the sprite is idle again.
        Assert.True(nitrous.IsNitrousOn);
        Assert.Equal(HudSprites.NitrousButton, game.Widget(Nitrous).SpriteName);

        // Held to the end this time: the stock running out, not the release, puts the button back.
        nitrous.UpdateNitrousCount(3f);
        game.Input.Press(Key.Space);
        game.Run(2);
        Assert.Equal(HudSprites.NitrousButtonOn, game.Widget(Nitrous).SpriteName);
        // The limit of 300 turns a burn that does not end into a failed assert instead of an
        // endless loop.
        Assert.True(game.World.RunUntil(() => !nitrous.IsNitrousOn, 300, GameHarness.Dt));
        // With the key still down, the idle sprite below can't be put down to a release.
        Assert.True(game.Input.GetKey(Key.Space));
        Assert.Equal(HudSprites.NitrousButton, game.Widget(Nitrous).SpriteName);
        // A burn ends with up to one unit left, in line with the rule that one unit is too little
        // to start another.
        Assert.InRange(nitrous.Stock, 0f, 1f);
    }

    [Fact]
    public void The_camera_button_and_its_key_switch_the_view()
    {
        var game = HudHarness.Ride();
        // The starting view is remembered because the second switch, by key, must lead back to it.
        var view = game.Session.CameraView;
        game.PressAt(game.CentreOf("CameraButton"));
        game.LiftFinger();
        Assert.NotEqual(view, game.Session.CameraView);
        game.Input.Tap(Key.C);
        game.Run(2);
        Assert.Equal(view, game.Session.CameraView);
    }
}
