/*
 * Feeds key presses into a loaded level and checks, a frame or two later, that braking, nitrous
 * and the camera view respond.
 */
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Tests.Ride;

public class KeyboardControlTests
{
    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.S)]
    public void Holding_a_brake_key_brakes_until_it_is_let_go(Key key)
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Ghost();
        game.Input.Press(key);
        game.Run(2);
        Assert.True(game.Session.IsBrakeOn);
        Assert.Equal(2f, game.Bike.BrakeDivisor);
        game.Input.Release(key);
        game.Run(2);
        Assert.False(game.Session.IsBrakeOn);
    }

    /// <summary>
    /// The limit is strict: a stock of exactly 1 does not start a burn, while 1.1 does.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.1f, true)]
    public void Space_starts_a_burn_only_with_more_than_one_unit_of_nitrous(float stock, bool burns)
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Ghost();
        game.Ride.Nitrous.UpdateNitrousCount(stock);
        game.Input.Tap(Key.Space);
        game.Run(1);
        Assert.Equal(burns, game.Ride.Nitrous.IsNitrousOn);
    }

    /// <summary>
    /// Changing the view also reaches the traffic, whose car offset must switch to the one for the
    /// near camera, so both are checked.
    /// </summary>
    [Fact]
    public void C_switches_the_chase_camera_view()
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel).Ghost();
        game.Run(1);
        game.Input.Tap(Key.C);
        game.Run(2);
        Assert.Equal(CameraView.Near, game.Session.CameraView);
        Assert.Equal(game.Traffic.NearCameraCarOffset, game.Traffic.CarOffset);
    }
}
