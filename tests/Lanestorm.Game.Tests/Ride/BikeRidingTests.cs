/*
 * Checks how tilt, brake and nitrous become the bike's velocity, yaw, lean and wheelie pose, and
 * also which bike a run starts with and what goes on during a pause. The level tests load a scene
 * in GameHarness, set input or ride state, run some frames and then read the Rigidbody and the
 * rotations. Stored choices are set before Load, because the bike is picked while the level is set
 * up. Expected speeds are built from the bike's own CarSpeed, TurnSpeed and Tilt, so they follow
 * the tuning of whichever bike is ridden.
 */
using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Tests.Ride;

public class BikeRidingTests
{
    /// <summary>
    /// Has to be a constant, since the attribute arguments below calculate with it.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Beyond 0.5 either way the reading moves towards 1 or -1 by Dt / 6 of the remaining gap: 0.8
    /// has 0.2 left and gains 0.2 / 360, about 0.00056. A reading of 1.4 is already past 1, so the
    /// same step pulls it back inwards. Exactly 0.5 is still passed through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0.8f, 0.8f + 0.2f * Dt / 6f)]
    [InlineData(-0.8f, -0.8f - 0.2f * Dt / 6f)]
    [InlineData(1f, 1f)]
    [InlineData(1.4f, 1.4f - 0.4f * Dt / 6f)]
    public void Tilt_readings_past_half_a_g_are_pushed_a_little_outwards(float reading, float used) =>
        Assert.Equal(used, PlayerBike.SteeringInput(reading, Dt), 6);

    /// <summary>
    /// 7 / 6 is more than a whole step, so the fraction has to stop at 1; otherwise 0.7 would
    /// overshoot to 1.05.
    /// </summary>
    [Fact]
    public void A_long_frame_pushes_a_strong_reading_all_the_way_out() =>
        Assert.Equal(1f, PlayerBike.SteeringInput(0.7f, 7f));

    [Fact]
    public void Held_flat_the_bike_rides_straight_with_no_yaw_or_lean()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        game.Input.Acceleration = new Vector3(0f, 0f, -1f);
        game.Run(3);
        var bike = game.Bike;
        var body = bike.Owner.GetComponent<Rigidbody>()!;
        Assert.Equal(new Vector3(0f, 0f, bike.CarSpeed * bike.TurnSpeed), body.Velocity);
        Assert.True(MathEx.Angle(Quaternion.Identity, bike.Transform.Rotation) < 0.01f);
        Assert.True(MathEx.Angle(Quaternion.Identity, bike.CarBody!.Rotation) < 0.01f);
    }

    /// <summary>
    /// The first two rows start the bike outside the road and keep steering outwards; the third
    /// starts within it and shows that the position is then left alone. The range of 2 units around
    /// the kept value leaves room for one frame of sideways travel.
    /// </summary>
    [Theory]
    [InlineData(100f, BikeTemplates.Limit)]
    [InlineData(-100f, -BikeTemplates.Limit)]
    [InlineData(20f, 20f)]
    public void Pushing_against_a_limit_keeps_speed_yaw_and_lean_but_not_the_position(float x, float kept)
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel);
        var bike = game.Bike;
        game.Input.Acceleration = new Vector3(MathF.Sign(x) * 0.4f, 0f, -1f);
        // The height of 3 is there to show that a single frame also puts the bike back on the
        // ground.
        bike.Transform.Position = bike.Transform.Position with { X = x, Y = 3f };
        game.Run(1);
        var body = bike.Owner.GetComponent<Rigidbody>()!;
        Assert.InRange(bike.Transform.Position.X, kept - 2f, kept + 2f);
        Assert.InRange(MathF.Abs(bike.Transform.Position.X), 0f, BikeTemplates.Limit);
        Assert.Equal(0f, bike.Transform.Position.Y);
        // A tilt of 0.4 is under the half-g threshold, so it enters the formula unchanged. The
        // velocity keeps its full sideways value even where the limit stops the movement, and yaw
        // and lean are derived from it.
        Assert.Equal(4f * MathF.Sign(x) * 0.4f * bike.TurnSpeed, body.Velocity.X, 4);
        var yaw = body.Velocity.X * bike.Tilt;
        Assert.True(MathEx.Angle(MathEx.Euler(0f, yaw, 0f), bike.Transform.Rotation) < 0.05f);
        Assert.True(MathEx.Angle(MathEx.Euler(0f, 0f, -yaw), bike.CarBody!.Rotation) < 0.05f);
    }

    /// <summary>
    /// The factors multiply: brake 0.5 times nitrous 1.8 gives 0.9. The needle cannot show both,
    /// and with both on it takes the brake's state.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 0)]
    [InlineData(true, false, 0.5f, 1)]
    [InlineData(false, true, 1.8f, 2)]
    [InlineData(true, true, 0.9f, 1)]
    public void Nitrous_and_brake_scale_the_forward_speed_and_set_the_needle(bool brake, bool nitrous, float factor, int needle)
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        game.Run(2);
        if (nitrous)
        {
            // A stock of 50 cannot run out during the few frames that follow, so the burn is still
            // on when the speed is read.
            game.Ride.Nitrous.UpdateNitrousCount(50f);
            game.Ride.Nitrous.IsNitrousOn = true;
        }
        game.Session.IsBrakeOn = brake;
        game.Run(3);
        var bike = game.Bike;
        var body = bike.Owner.GetComponent<Rigidbody>()!;
        Assert.Equal(bike.CarSpeed * bike.TurnSpeed * factor, body.Velocity.Z, 3);
        Assert.Equal((NeedleState)needle, game.Screen.Needle);
        Assert.Equal(nitrous, bike.NitrousFlame!.ActiveSelf);
        Assert.Equal(nitrous, game.Screen.NitrousParticle!.ActiveSelf);
    }

    [Fact]
    public void The_nitrous_flame_is_the_bikes_exhaust_and_the_wheelie_pose_eases_in_and_out()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        var bike = game.Bike;
        Assert.Equal("NitrousEffect", bike.NitrousFlame!.Name);
        // The root check proves that the flame hangs on the ridden bike and is not some other
        // effect in the level.
        Assert.Same(bike.Owner, bike.NitrousFlame.Transform.Root.Object);
        // A stock of 3 leaves 2 units to burn. The first look at the pose falls within the burn,
        // the second long enough after it for the body to have eased level again.
        game.Ride.Nitrous.UpdateNitrousCount(3f);
        game.Ride.Nitrous.IsNitrousOn = true;
        game.Run(30);
        Assert.True(MathEx.Angle(bike.BackRotationTarget, bike.BackAnchor!.Rotation) < 0.5f);
        game.Run(90); // 2 units a second burn it down to 1 within a second
        Assert.Equal(1f, game.Ride.SpeedFactor);
        Assert.False(bike.NitrousFlame.ActiveSelf);
        Assert.True(MathEx.Angle(Quaternion.Identity, bike.BackAnchor.Rotation) < 0.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(-0.4f)]
    public void During_a_burn_the_body_shows_the_wheelie_pose_and_its_lean_together(float tilt)
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel).Ghost();
        var bike = game.Bike;
        game.Input.Acceleration = new Vector3(tilt, 0f, -1f);
        game.Ride.Nitrous.UpdateNitrousCount(50f);
        game.Ride.Nitrous.IsNitrousOn = true;
        // Gives the pose and the lean time to ease in; both are compared with their final values
        // below.
        game.Run(40);
        Assert.True(bike.IsUsingNitrous);
        var yaw = bike.Owner.GetComponent<Rigidbody>()!.Velocity.X * bike.Tilt;
        var lean = MathEx.Euler(0f, 0f, -yaw);
        var body = bike.CarBody!.Rotation;
        // The pose (a pitch up of 9 degrees) is in the body's world rotation, whatever the lean...
        var pose = MathEx.Angle(Quaternion.Identity, bike.BackRotationTarget);
        Assert.InRange(MathEx.Angle(lean, body), pose - 0.5f, pose + 0.5f);
        Assert.True(Vector3.Transform(Vector3.UnitZ, body).Y > 0.1f, "the front is up");
        // ...and the lean is in it too: the body is rolled by the yaw about its own pitched-up forward.
        Assert.InRange(MathEx.Angle(bike.BackRotationTarget, body), MathF.Abs(yaw) - 0.5f, MathF.Abs(yaw) + 0.5f);
        // In System.Numerics the right-hand factor acts first, so the body is rolled about its own
        // forward axis and then pitched up. The swapped product would roll it about the road's
        // axis, which differs as soon as the tilt is not zero.
        Assert.True(MathEx.Angle(bike.BackRotationTarget * lean, body) < 0.5f);
    }

    /// <summary>
    /// Bike 0 needs no purchase flag. An index of 2 without the purchase, 3 past the end and -1
    /// below the start all fall back to bike 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Bike_RacerX")]
    [InlineData(1, true, "Bike_Eagle")]
    [InlineData(2, true, "Bike_Hunter")]
    [InlineData(2, false, "Bike_RacerX")]
    [InlineData(3, true, "Bike_RacerX")]
    [InlineData(-1, true, "Bike_RacerX")]
    public void The_selected_bike_is_ridden_and_an_unknown_or_unbought_one_rides_bike_0_with_a_warning(int stored, bool bought, string ridden)
    {
        var game = new GameHarness();
        game.Settings.SetInt(StoredKeys.SelectedBike, stored);
        if (bought)
        {
            game.Settings.SetInt(StoredKeys.BikeBPurchased, 1);
            game.Settings.SetInt(StoredKeys.BikeCPurchased, 1);
        }
        game.Load(GameScenes.UrbanLevel);
        Assert.StartsWith(ridden, game.Bike.Name);
        // Riding bike 0 is a fallback only if something else was stored, so the first row must
        // stay free of the warning.
        Assert.Equal(ridden == "Bike_RacerX" && stored != 0, game.Logs.Contains("Selected bike", LogLevel.Warning));
        Assert.Same(game.Bike.Owner, game.Chase.Target);
    }

    [Fact]
    public void While_paused_the_bike_neither_moves_nor_publishes_but_still_eases_its_pose()
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel).Ghost();
        game.Run(30);
        var bike = game.Bike;
        game.Ride.Nitrous.UpdateNitrousCount(50f);
        game.Ride.Nitrous.IsNitrousOn = true;
        // One frame with nitrous on starts the ease, leaving most of the turn still to come when
        // the pause begins.
        game.Run(1);
        game.Ride.Pause();
        // With the time scale at 0 the frames still run but scaled time stands still, so the
        // easing checked at the end cannot depend on scaled time.
        game.World.Time.TimeScale = 0f;
        var published = game.Ride.BikePosition;
        var at = bike.Transform.Position;
        var pose = bike.BackAnchor!.Rotation;
        game.Run(30);
        Assert.Equal(published, game.Ride.BikePosition);
        Assert.Equal(at, bike.Transform.Position);
        Assert.True(MathEx.Angle(pose, bike.BackAnchor.Rotation) > 1f, "the look step keeps easing into the nitrous pose");
    }

    [Fact]
    public void A_shield_left_on_by_an_abandoned_run_is_off_when_the_next_run_starts()
    {
        var game = new GameHarness();
        // Switched on before any level is loaded, this stands for a shield that no run has ended;
        // Load has to clear it.
        game.Ride.StartShield();
        game.Load(GameScenes.CityLevel);
        Assert.False(game.Ride.IsShieldOn);
    }

    [Fact]
    public void The_three_bikes_differ_and_the_fastest_also_turns_quickest()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        var bikes = BikeTemplates.All.Select(t => game.World.Instantiate(t).GetComponent<PlayerBike>()!).ToList();
        var forward = bikes.Select(b => b.CarSpeed * b.TurnSpeed).ToList();
        var across = bikes.Select(b => 4f * b.TurnSpeed).ToList();
        // Each list must equal its sorted copy, so the templates have to be listed from slowest to
        // fastest. Sorting lets ties through, which is why the distinct count is needed to prove
        // that the forward speeds differ.
        Assert.Equal(forward.Order(), forward);
        Assert.Equal(across.Order(), across);
        Assert.Equal(3, forward.Distinct().Count());
    }
}
