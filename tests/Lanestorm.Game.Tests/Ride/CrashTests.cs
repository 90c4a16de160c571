/*
 * Crashes a bike in a live game world and checks what the crash changes at once and what follows
 * as time passes. Most tests get a scene with traffic from RideToFirstCar, then call
 * PlayerCrashedIntoTraffic directly instead of waiting for a collision. The world advances only
 * when a test runs frames, so assertions right after that call see the immediate effects, while
 * those after RunSeconds see tweens and timers. The last test stages no crash and samples the
 * random side the bike will fall to.
 */
using System.Numerics;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.GameOver;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Game.Tests.Ride;

public class CrashTests
{
    /// <summary>
    /// Steps the world until traffic has placed a car, failing if the limit of 400 runs out first,
    /// then runs two more frames. The car returned is the first in the list, not necessarily the
    /// one nearest the bike.
    /// </summary>
    private static (GameHarness Game, SceneObject Car) RideToFirstCar(string scene = GameScenes.CityLevel)
    {
        var game = new GameHarness().Load(scene).Ghost();
        Assert.True(game.World.RunUntil(() => game.Cars().Count > 0, 400, GameHarness.Dt));
        game.Run(2);
        return (game, game.Cars()[0].Owner);
    }

    [Fact]
    public void The_crash_stops_the_bike_and_tells_every_listener_before_the_camera_shakes()
    {
        var (game, car) = RideToFirstCar();
        var bike = game.Bike;
        bike.Owner.GetComponent<BoxCollider>()!.IsTrigger = false;
        var body = bike.Owner.GetComponent<Rigidbody>()!;
        var camera = game.Chase.Owner;
        var controller = game.Controller;
        // Nitrous and brake are switched on so that the False assertions at the end show the crash
        // turning them off, not just their resting values.
        game.Ride.Nitrous.IsNitrousOn = true;
        game.Session.IsBrakeOn = true;
        var seen = new List<string>();
        // The handler records the state as it stands while the event is being raised; reading the
        // same values after the call could not tell which steps came before the listeners.
        EventHandler listener = (_, _) =>
        {
            seen.Add($"ended={game.Ride.IsEnded}");
            seen.Add($"still={body.Velocity == Vector3.Zero && bike.CarSpeed == 0f && bike.TurnSpeed == 0f}");
            seen.Add($"controller={controller.Enabled}");
            seen.Add($"hud={game.Screen.Hud!.ActiveSelf}");
            seen.Add($"shake={game.World.Tweens.IsRunning(camera, TweenKind.ShakePosition)}");
            seen.Add($"carSpeed={car.GetComponent<TrafficCar>()!.Speed > 0f}");
            seen.Add($"state={bike.State}");
        };
        game.Ride.GameEnded += listener;
        bike.PlayerCrashedIntoTraffic(car);
        game.Ride.GameEnded -= listener;
        // The last three entries catch steps not yet taken: no shake, a car still moving, a bike
        // still Riding. The assertions below find all three changed once the call returns, which
        // places them after the event.
        Assert.Equal(["ended=True", "still=True", "controller=False", "hud=False", "shake=False", "carSpeed=True", "state=Riding"], seen);

        Assert.True(game.World.Tweens.IsRunning(camera, TweenKind.ShakePosition));
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        Assert.Equal(0f, car.GetComponent<TrafficCar>()!.Speed);
        Assert.Equal(RiderState.Crashed, bike.State);
        Assert.False(bike.Owner.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(game.Session.IsBrakeOn);
        Assert.False(game.Ride.Nitrous.IsNitrousOn);
        Assert.False(game.Screen.BikeControlsUi!.ActiveSelf);
        Assert.False(game.Traffic.IsInvoking(nameof(TrafficStream.GenerateTrafficCars)));
    }

    [Fact]
    public void After_the_crash_the_car_turns_aside_the_distance_freezes_and_the_game_over_screen_follows_2_s_later()
    {
        var (game, car) = RideToFirstCar(GameScenes.UrbanLevel);
        game.Hold().PlaceBikeAtMetres(321f, frames: 3);
        var published = game.Ride.BikePosition;
        game.Bike.PlayerCrashedIntoTraffic(car);
        var carZ = car.Transform.Position.Z;
        // The bike is moved on by hand after the crash, so the distance staying at 321 and the
        // published position staying put show a real freeze, not just a bike that stands still.
        game.PlaceBikeAtMetres(500f, frames: 3);
        Assert.Equal(321, game.Ride.Distance);
        Assert.Equal(published, game.Ride.BikePosition);
        game.RunSeconds(1.5f);
        Assert.Equal(carZ, car.Transform.Position.Z);
        // The turn is to a world yaw, so an oncoming car swings round as well.
        var yaw = MathEx.DeltaAngle(0f, car.Transform.EulerAngles.Y);
        // Rounding to whole degrees absorbs what little a turn may lack or overshoot. The signed
        // angle lets a heading of 335 degrees count as -25.
        Assert.Contains(MathF.Round(yaw), new[] { -25f, 0f, 25f });
        Assert.False(game.Controller.GameOverUi!.ActiveSelf);
        // The screen is still hidden a little after 1.5 s and shown 0.6 s later, which brackets
        // the 2 s delay.
        game.RunSeconds(0.6f);
        Assert.True(game.Controller.GameOverUi.ActiveSelf);
    }

    [Fact]
    public void A_crash_cancels_a_pending_label_hide_so_a_fresh_label_stays()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Hold().Ghost();
        game.PlaceBikeAtMetres(1000f, frames: 3);
        Assert.True(game.Distance.LevelUpLabel!.ActiveSelf);
        game.RunSeconds(1f);
        // The car is made by hand so that the crash falls 1 s after the label appears, before its
        // hide is due at 3 s. The 4 s that follow run well past that moment, so a hide left
        // pending would fail the test.
        var car = game.World.Instantiate(TrafficTemplates.All[0]);
        game.Bike.PlayerCrashedIntoTraffic(car);
        game.RunSeconds(4f);
        Assert.True(game.Distance.LevelUpLabel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bike_falls_to_its_side_and_a_nitrous_crash_flips_and_lifts_first(bool nitrous)
    {
        var (game, car) = RideToFirstCar();
        var bike = game.Bike;
        if (nitrous)
        {
            game.Ride.Nitrous.UpdateNitrousCount(50f);
            game.Ride.Nitrous.IsNitrousOn = true;
            game.Run(2);
            Assert.True(bike.IsUsingNitrous);
        }
        bike.PlayerCrashedIntoTraffic(car);
        // Position and fall side are read before any frame runs, because the resting pose is
        // measured from where the crash happened. With a side of -1 the anchor must end 10 units
        // to the left and 40 ahead, at yaw -50 and roll -70.
        var p = bike.Transform.Position;
        var rd = bike.FallDirection;
        var anchor = bike.BackAnchor!;
        // A quarter of a second in, the two falls differ: more than 8 units of lift with nitrous,
        // no change of height without. Both must still reach the same resting pose, back at the
        // starting height.
        game.RunSeconds(0.25f);
        if (nitrous) Assert.True(anchor.Position.Y > p.Y + 8f, $"lifted to {anchor.Position.Y}");
        else Assert.True(MathF.Abs(anchor.Position.Y - p.Y) < 0.01f);
        game.RunSeconds(3f);
        Assert.True(Vector3.Distance(p + new Vector3(10f * rd, 0f, 40f), anchor.Position) < 0.05f, $"rests at {anchor.Position}");
        Assert.True(MathEx.Angle(MathEx.Euler(0f, 50f * rd, 70f * rd), anchor.Rotation) < 0.5f);
        Assert.False(bike.IsUsingNitrous);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shadow_stays_on_the_road_under_the_falling_bike_and_turns_with_it(bool nitrous)
    {
        var (game, car) = RideToFirstCar();
        var bike = game.Bike;
        var shadow = bike.Shadow!;
        var body = bike.CarBody!.Object.GetComponent<Lanestorm.Platform.Rendering.MeshRenderer>()!;
        if (nitrous)
        {
            game.Ride.Nitrous.UpdateNitrousCount(50f);
            game.Ride.Nitrous.IsNitrousOn = true;
            game.Run(2);
        }
        var road = shadow.Position.Y;
        // The position before the crash is kept to show that handing the shadow over to the fall
        // does not make it jump in the first frame.
        var before = shadow.Position;
        Assert.True(Flat(before - body.WorldBounds.Center) < 1.5f, "riding, the shadow is under the bike");
        bike.PlayerCrashedIntoTraffic(car);
        game.Run(1);
        Assert.True(Flat(shadow.Position - before) < 1.5f, "no jump when the fall starts");

        for (var t = 0; t < 4; t++)
        {
            game.RunSeconds(0.5f);
            Assert.Equal(road, shadow.Position.Y);
            Assert.True(Flat(shadow.Position - body.WorldBounds.Center) < 0.01f, $"shadow at {shadow.Position}, body at {body.WorldBounds.Center}");
        }
        // The bike has slid 40 units on and 10 aside; the root, and so a shadow left on it, has not.
        Assert.True(Flat(shadow.Position - bike.Transform.Position) > 35f);
        var heading = bike.CarBody.Forward;
        // The yaw comes from the body's forward vector laid on the ground: facing +Z gives 0 and
        // facing +X gives 90. Roll and pitch drop out, so the shadow is held to a flat rotation.
        var yaw = MathF.Atan2(heading.X, heading.Z) * MathEx.Rad2Deg;
        Assert.True(MathEx.Angle(MathEx.Euler(0f, yaw, 0f), shadow.Rotation) < 0.5f);
        Assert.True(MathF.Abs(yaw) > 20f, "the fallen bike points aside");
    }

    /// <summary>
    /// Length on the ground plane, ignoring height. A slide of 40 on and 10 aside measures about
    /// 41.2.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void The_fall_side_is_drawn_at_activation_left_five_times_in_eight()
    {
        var game = new GameHarness(seed: 7).Load(GameScenes.CityLevel);
        var left = 0;
        // Five in eight is 0.625, and over 4000 draws the share strays by about 0.008 as a
        // standard deviation, so the accepted range leaves more than four of those on either side.
        // The fixed seed keeps the result repeatable.
        const int Draws = 4000;
        for (var i = 0; i < Draws; i++)
        {
            var b = game.World.Instantiate(BikeTemplates.All[0]).GetComponent<PlayerBike>()!;
            if (b.FallDirection < 0f) left++;
            Assert.Contains(b.FallDirection, new[] { -1f, 1f });
            // Each bike is destroyed before the next is made, so thousands of them do not pile up
            // in the scene.
            game.World.Destroy(b.Owner);
        }
        Assert.InRange(left / (float)Draws, 0.59f, 0.66f);
    }
}
