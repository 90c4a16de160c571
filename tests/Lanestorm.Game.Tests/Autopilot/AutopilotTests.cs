/*
 * Checks what the autopilot decides when cars or pickups are placed around the bike. Setup loads a
 * level without traffic, wraps the world's input in the autopilot and puts the bike in a lane; a
 * test then adds objects, runs frames and reads the rider's target, the tilt or the keys. The
 * autopilot acts on the game only through that input, so its brake and nitrous keys pass through
 * the same on-screen controls as a player's. Lane centres run from left to right, with 0 and 1 on
 * the oncoming side at negative X.
 */
using System.Numerics;
using Lanestorm.Game.Autopilot;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Tests.Autopilot;

public class AutopilotTests
{
    /// <summary>
    /// The bike is moved only once the autopilot is in place, and two frames then run so that the
    /// pilot has already judged the new position when the test adds its cars.
    /// </summary>
    private static (GameHarness Game, AutopilotInput Pilot) Setup(float bikeX)
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        game.Traffic.CancelInvoke(); // no traffic of its own: each test places its cars
        var pilot = GameBootstrap.EnableAutopilot(game.World);
        game.Bike.Transform.Position = new Vector3(bikeX, 0f, 0f);
        game.Run(2);
        return (game, pilot);
    }

    [Fact]
    public void On_a_clear_road_it_holds_its_lane_and_burns_nitrous_when_it_has_some()
    {
        var (game, pilot) = Setup(RoadGeometry.LaneCenters[2]);
        game.Run(1);
        Assert.Equal(RoadGeometry.LaneCenters[2], pilot.Rider.TargetX);
        // Tilt is what steers, so zero to three decimals means it is holding the lane and not
        // correcting.
        Assert.Equal(0f, pilot.Acceleration.X, 3);
        Assert.False(game.Session.IsBrakeOn);
        // The ride starts without nitrous; once there is some, the pilot presses the key by itself
        // and the speed factor goes to 1.8.
        game.Ride.Nitrous.UpdateNitrousCount(10f);
        game.Run(2);
        Assert.True(game.Ride.Nitrous.IsNitrousOn);
        Assert.Equal(1.8f, game.Ride.SpeedFactor);
    }

    [Fact]
    public void A_slow_car_ahead_in_its_lane_makes_it_tilt_towards_a_free_lane()
    {
        var (game, pilot) = Setup(RoadGeometry.LaneCenters[2]);
        game.PlaceCar("Van", RoadGeometry.LaneCenters[2], 250f);
        game.Run(2);
        // Which free lane it picks is left open. The test asks only that the tilt points towards
        // the chosen one and is a firm push, above 0.5.
        Assert.NotEqual(RoadGeometry.LaneCenters[2], pilot.Rider.TargetX);
        Assert.Equal(MathF.Sign(pilot.Rider.TargetX - RoadGeometry.LaneCenters[2]), MathF.Sign(pilot.Acceleration.X));
        Assert.True(MathF.Abs(pilot.Acceleration.X) > 0.5f);
    }

    [Fact]
    public void An_oncoming_car_is_dodged_too()
    {
        var (game, pilot) = Setup(RoadGeometry.LaneCenters[1]);
        game.PlaceCar("Oncoming_SedanRed", TrafficTemplates.LanePositions[1], 400f); // body in lane 1
        game.Run(2);
        Assert.NotEqual(RoadGeometry.LaneCenters[1], pilot.Rider.TargetX);
    }

    [Fact]
    public void Behind_slow_cars_in_both_right_lanes_it_passes_on_the_inner_left_at_full_speed()
    {
        var (game, pilot) = Setup(RoadGeometry.LaneCenters[2]);
        game.PlaceCar("Van", TrafficTemplates.LanePositions[0], 120f);
        game.PlaceCar("Van", TrafficTemplates.LanePositions[1], 120f);
        game.Run(2);
        // The vans fill lanes 2 and 3, so the nearest free lane is 1, across the centre line. The
        // check for a negative X further down shows that the bike really got there and did not
        // just aim for it.
        Assert.Equal(RoadGeometry.LaneCenters[1], pilot.Rider.TargetX);
        Assert.False(game.Session.IsBrakeOn);
        game.RunSeconds(2f);
        Assert.False(game.Ride.IsEnded);
        Assert.True(game.Bike.Transform.Position.X < 0f);
    }

    [Fact]
    public void With_a_car_alongside_it_rides_on_and_changes_lanes_once_past_instead_of_braking()
    {
        var (game, pilot) = Setup(RoadGeometry.LaneCenters[3]);
        game.PlaceCar("Van", TrafficTemplates.LanePositions[0], 10f);  // alongside, in the way to the left
        game.PlaceCar("Van", TrafficTemplates.LanePositions[1], 150f); // slow car ahead in the bike's lane
        var braked = 0;
        // 150 frames are 2.5 seconds, long enough to pass the van alongside. Braking is counted in
        // each frame, since a short dab would be gone by the end.
        for (var f = 0; f < 150; f++)
        {
            game.Run(1);
            if (game.Session.IsBrakeOn) braked++;
        }
        Assert.False(game.Ride.IsEnded);
        Assert.Equal(0, braked);
        Assert.Equal(RoadGeometry.LaneCenters[2], pilot.Rider.TargetX);
    }

    [Fact]
    public void Passing_on_the_left_level_with_a_car_it_drops_behind_it_and_gets_back_before_oncoming_traffic_arrives()
    {
        // It once braked to drop behind the car, let go as the left lane looked safe again, caught up and
        // braked again, riding level with the car until the oncoming cars boxed it in.
        var (game, pilot) = Setup(RoadGeometry.LaneCenters[1]);
        game.PlaceCar("Van", TrafficTemplates.LanePositions[0], -4f);        // alongside, right of the bike
        game.PlaceCar("Sedan", TrafficTemplates.LanePositions[0], 127f);     // further ahead in the same lane
        game.PlaceCar("Hatchback", TrafficTemplates.LanePositions[1], 85f);  // ahead in the outer right lane
        game.PlaceCar("Oncoming_HatchbackGreen", TrafficTemplates.LanePositions[1], 1300f); // the bike's lane
        game.PlaceCar("Oncoming_Bus_htv", TrafficTemplates.LanePositions[0], 1200f);        // the outer left lane
        // NaN stands for "never got back". It also fails the check below, because NaN < 4 is
        // false, so running out the six seconds cannot pass as a quick return.
        var leftAt = float.NaN;
        for (var f = 0; f < 6 * 60 && float.IsNaN(leftAt); f++)
        {
            game.Run(1);
            if (game.Bike.Transform.Position.X > 0f) leftAt = f / 60f;
        }
        Assert.False(game.Ride.IsEnded);
        Assert.True(leftAt < 4f, $"still in the left lane after {leftAt} s");
        Assert.True(pilot.Rider.TargetX > 0f);
    }

    [Fact]
    public void Boxed_in_close_behind_slow_cars_it_brakes()
    {
        var (game, _) = Setup(RoadGeometry.LaneCenters[2]);
        game.PlaceCar("Van", TrafficTemplates.LanePositions[0], 45f);
        game.PlaceCar("Truck_htv", TrafficTemplates.LanePositions[1], 80f);
        game.PlaceCar("Oncoming_Taxi", TrafficTemplates.LanePositions[0], 300f);
        game.PlaceCar("Oncoming_SedanRed", TrafficTemplates.LanePositions[1], 300f);
        game.Run(1);
        // The four cars cover all four lanes, with the van only 45 units off, so no lane change
        // helps. The target must stay on the bike's own lane while it brakes.
        Assert.True(game.Session.IsBrakeOn);
        Assert.Equal(RoadGeometry.LaneCenters[2], ((AutopilotInput)game.World.Input).Rider.TargetX);
    }

    [Fact]
    public void It_brakes_and_burns_only_through_the_keys_so_without_the_on_screen_buttons_neither_happens()
    {
        var (game, pilot) = Setup(RoadGeometry.LaneCenters[2]);
        var buttons = game.World.FindAll<BikeControls>().Single().Owner;
        buttons.SetActive(false);
        game.Ride.Nitrous.UpdateNitrousCount(50f);
        game.Run(1);
        // The wish and the key press are both there, yet no burn starts: the hidden buttons are
        // what turn the key into a burn.
        Assert.True(pilot.Rider.WantsNitrous);
        Assert.True(pilot.GetKeyDown(Key.Space));
        Assert.False(game.Ride.Nitrous.IsNitrousOn);

        BoxIn(game);
        game.Run(1);
        Assert.True(pilot.GetKey(Key.Down));
        Assert.False(game.Session.IsBrakeOn);
        // With the road clear the pilot lets go of the brake key. This matters because the buttons
        // react to a new press, not to a key already held when they come back.
        foreach (var car in game.Cars()) game.World.Destroy(car.Owner);
        game.Run(2);

        // With the buttons back, the next press of the key brakes, and letting go of it releases.
        buttons.SetActive(true);
        BoxIn(game);
        game.Run(1);
        Assert.True(game.Session.IsBrakeOn);
        foreach (var car in game.Cars()) game.World.Destroy(car.Owner);
        game.Run(2);
        Assert.False(pilot.GetKey(Key.Down));
        Assert.False(game.Session.IsBrakeOn);
    }

    [Fact]
    public void On_the_pause_screen_it_presses_nothing_so_the_focus_stays_put_and_it_brakes_again_after()
    {
        var (game, pilot) = Setup(RoadGeometry.LaneCenters[2]);
        game.Input.Tap(Key.Escape);
        game.Run(2);
        Assert.True(game.Ride.IsPaused);
        BoxIn(game);
        game.Ride.Nitrous.UpdateNitrousCount(50f);
        // A key-down shows for a single frame, so each frame is checked rather than the last one
        // only. The cars and the nitrous would make the pilot press both keys if the ride were
        // running.
        for (var i = 0; i < 30; i++)
        {
            game.Run(1);
            Assert.False(pilot.GetKeyDown(Key.Down) || pilot.GetKeyDown(Key.Space), $"a key went down on the pause screen at frame {i}");
        }
        // The Down key also moves the focus between widgets, so a stray press would have focused
        // one.
        Assert.Null(game.World.Widgets.Focus.Focused);

        game.Input.Tap(Key.Escape);
        game.Run(2);
        Assert.False(game.Ride.IsPaused);
        Assert.True(game.Session.IsBrakeOn);
    }

    /// <summary>
    /// Blocks all four lanes: slow cars close ahead in lanes 2 and 3, oncoming ones in lanes 0 and
    /// 1. For oncoming templates the same lane position lands on the left side of the road.
    /// </summary>
    private static void BoxIn(GameHarness game)
    {
        game.PlaceCar("Van", TrafficTemplates.LanePositions[0], 45f);
        game.PlaceCar("Truck_htv", TrafficTemplates.LanePositions[1], 80f);
        game.PlaceCar("Oncoming_Taxi", TrafficTemplates.LanePositions[0], 300f);
        game.PlaceCar("Oncoming_SedanRed", TrafficTemplates.LanePositions[1], 300f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_clear_road_it_steers_for_a_pickup_ahead(bool coin)
    {
        var (game, pilot) = Setup(RoadGeometry.LaneCenters[1]);
        // Two lanes to the right and 400 units ahead, so only the pickup can be a reason to leave
        // lane 1.
        var at = new Vector3(RoadGeometry.LaneCenters[3], 5f, game.Bike.Transform.Position.Z + 400f);
        if (coin) game.World.CreateObject("Coin", at).AddComponent<Coin>().Owner.AddComponent<Lanestorm.Platform.Physics.BoxCollider>().IsTrigger = true;
        else game.PlacePickup(PickupKind.Shield, at);
        game.Run(8);
        Assert.Equal(RoadGeometry.LaneCenters[3], pilot.Rider.TargetX);
    }

    [Fact]
    public void Keys_and_pointer_still_read_through_to_the_real_device()
    {
        var (game, pilot) = Setup(0f);
        game.Input.Press(Key.Escape);
        game.Run(1);
        Assert.True(pilot.GetKeyDown(Key.Escape));
        // The autopilot wraps the harness input instead of replacing it, which is why Escape still
        // arrives and tests can go on pressing keys.
        Assert.Same(game.Input, pilot.Inner);
    }
}
