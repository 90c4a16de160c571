/*
 * Lets the physics report contacts between the bike, traffic, pickups and coins, and checks what
 * becomes of the objects and of the ride's state. Quiet loads a level and stops its traffic timer,
 * so the cars a test meets are those it placed itself. A test typically puts an object in the
 * bike's lane or in another one, runs enough frames for the contact or for the object to leave the
 * view, and then looks at flags, event counts and IsDestroyed. Two tests at the end cover objects
 * that go once unseen and a gauge needle.
 */
using System.Numerics;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Tests.LongPlay;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Tests.Ride;

/// <summary>Crashes, pickups and overlaps as the physics reports them.</summary>
public class ContactTests
{
    /// <summary>
    /// The timer can only be cancelled after Load, since the traffic object comes with the scene.
    /// </summary>
    private static GameHarness Quiet(string scene = GameScenes.CityLevel)
    {
        var game = new GameHarness().Load(scene);
        game.Traffic.CancelInvoke(); // no traffic but the test's own
        game.Run(1);
        return game;
    }

    [Fact]
    public void Riding_into_a_car_ends_the_run_and_stops_that_car()
    {
        var game = Quiet();
        var bike = game.Bike;
        bike.Transform.Position = bike.Transform.Position with { X = 12.5f };
        var car = game.PlaceCar("Van", 12.5f, 120f);
        // Counted rather than flagged, because the world runs on for a second after the crash and
        // the event must not be raised again.
        var ended = 0;
        game.Ride.GameEnded += (_, _) => ended++;
        Assert.True(game.World.RunUntil(() => game.Ride.IsEnded, 300, GameHarness.Dt));
        game.RunSeconds(1f);
        Assert.Equal(1, ended);
        Assert.Equal(0f, car.GetComponent<TrafficCar>()!.Speed);
        Assert.Equal(RiderState.Crashed, bike.State);
    }

    [Fact]
    public void With_the_shield_on_the_bike_passes_through_traffic_and_still_takes_coins()
    {
        var game = Quiet();
        var bike = game.Bike;
        bike.Transform.Position = bike.Transform.Position with { X = 12.5f };
        // Pickups are placed at 5 above the road and a short way ahead, so the bike reaches them
        // within the next frames.
        var shield = game.PlacePickup(PickupKind.Shield, bike.Transform.Position + new Vector3(0f, 5f, 40f));
        game.Run(20);
        Assert.True(shield.IsDestroyed);
        Assert.True(game.Ride.IsShieldOn);
        // The shield works by turning the bike's collider into a trigger: overlaps are still
        // reported, so coins can be taken, but nothing blocks the bike.
        Assert.True(bike.Owner.GetComponent<BoxCollider>()!.IsTrigger);
        game.PlaceCar("Sedan", 12.5f, 150f);
        var coin = game.World.CreateObject("Coin", bike.Transform.Position + new Vector3(0f, 5f, 200f));
        coin.AddComponent<Coin>();
        coin.AddComponent<BoxCollider>().IsTrigger = true;
        game.RunSeconds(2f);
        Assert.False(game.Ride.IsEnded);
        Assert.Equal(1, game.Ride.Coins);
        // Taken, flown in and arrived: its tenth of nitrous is in the stock.
        Assert.True(coin.IsDestroyed);
        Assert.Equal(0.1f, game.Ride.NitrousStock, 4);
        game.RunSeconds(2.5f); // the shield lasts 4 s at level 0
        Assert.False(game.Ride.IsShieldOn);
        Assert.False(bike.Owner.GetComponent<BoxCollider>()!.IsTrigger);
    }

    /// <summary>
    /// A mega coin is worth 15 coins but raises the count event once. Nitrous adds 4 to the stock
    /// and no coins.
    /// </summary>
    [Theory]
    [InlineData(PickupKind.Magnet, 0, 0f)]
    [InlineData(PickupKind.Nitrous, 0, 4f)]
    [InlineData(PickupKind.MegaCoin, 15, 0f)]
    public void Pickups_are_known_by_their_kind_and_give_what_they_give(PickupKind kind, int coins, float nitrous)
    {
        var game = Quiet(GameScenes.UrbanLevel);
        var bike = game.Bike;
        var magnetOn = 0;
        var counted = 0;
        game.Ride.MagnetSwitchedOn += (_, _) => magnetOn++;
        game.Ride.CoinCountUpdated += (_, _) => counted++;
        var pickup = game.PlacePickup(kind, bike.Transform.Position + new Vector3(0f, 5f, 40f));
        game.Run(20);
        Assert.True(pickup.IsDestroyed);
        Assert.Equal(coins, game.Ride.Coins);
        Assert.Equal(nitrous, game.Ride.Nitrous.Stock);
        Assert.Equal(kind == PickupKind.Magnet ? 1 : 0, magnetOn);
        Assert.Equal(coins > 0 ? 1 : 0, counted);
        // Of these kinds the magnet alone leaves a timed call pending, the one that ends its
        // power.
        Assert.Equal(kind == PickupKind.Magnet, bike.Owner.GetComponent<BikePickups>()!.IsInvoking(nameof(BikePickups.EndMagnetPower)));
    }

    [Fact]
    public void A_second_magnet_restarts_the_magnet_with_the_full_duration()
    {
        var game = Quiet();
        var bike = game.Bike;
        var off = 0;
        game.Ride.MagnetSwitchedOff += (_, _) => off++;
        void Magnet()
        {
            game.PlacePickup(PickupKind.Magnet, bike.Transform.Position + new Vector3(0f, 5f, 30f));
        }
        Magnet();
        game.RunSeconds(3f);
        Magnet();
        game.RunSeconds(3.5f);
        // If the first magnet's timer were still running it would have gone off by now, so zero
        // proves that the second one replaced it.
        Assert.Equal(0, off); // 6.5 s after the first, 3.5 s after the second
        game.RunSeconds(1f);
        Assert.Equal(1, off);
    }

    [Fact]
    public void A_car_placed_into_another_goes_with_a_log_line_and_the_older_one_stays()
    {
        var game = Quiet();
        game.Ghost();
        var older = game.PlaceCar("Sedan", 37.5f, 800f);
        game.RunSeconds(0.5f);
        // PlaceCar takes a distance ahead of the bike, so the bike's z is subtracted to land
        // exactly on the older car.
        var younger = game.PlaceCar("Hatchback", 37.5f, older.Transform.Position.Z - game.Bike.Transform.Position.Z);
        game.Run(3);
        Assert.True(younger.IsDestroyed);
        Assert.False(older.IsDestroyed);
        Assert.Equal(1, game.Logs.Count("Cars Overlapped."));
    }

    [Fact]
    public void A_heavy_car_removed_by_its_overlap_test_frees_the_road_for_heavy_vehicles()
    {
        var game = Quiet();
        game.Ghost();
        var older = game.PlaceCar("Sedan", 37.5f, 800f);
        game.RunSeconds(0.5f);
        Assert.False(game.Ride.IsHeavyVehicleOnRoad);
        // A truck of this kind marks the road as holding a heavy vehicle, while the sedan before
        // it does not. The flag has to fall when the overlap test removes the truck, or it would
        // stand for a vehicle that no longer exists.
        var truck = game.PlaceCar("Truck_htv", 37.5f, older.Transform.Position.Z - game.Bike.Transform.Position.Z);
        game.Run(3);
        Assert.True(truck.IsDestroyed);
        Assert.False(game.Ride.IsHeavyVehicleOnRoad);
    }

    [Fact]
    public void Cars_left_behind_go_a_second_after_leaving_the_view_and_those_that_leave_ahead_stay()
    {
        var game = Quiet(GameScenes.UrbanLevel);
        game.Ghost();
        var passed = game.PlaceCar("Truck_htv", 37.5f, 300f);
        var runaway = game.PlaceCar("SportsCar", 12.5f, 300f);
        var runawayCar = runaway.GetComponent<TrafficCar>()!;
        runawayCar.Speed = 2000f; // faster than any bike: never passed
        game.Run(2);
        Assert.True(game.Ride.IsHeavyVehicleOnRoad);
        Assert.True(game.World.RunUntil(() => !runaway.GetComponent<MeshRenderer>()!.IsVisible, 120, GameHarness.Dt));
        // Once out of sight ahead it keeps pace with the bike, short of where outrun cars go.
        runawayCar.Speed = game.Bike.CarSpeed * game.Bike.TurnSpeed;
        Assert.True(game.World.RunUntil(() => !passed.GetComponent<MeshRenderer>()!.IsVisible, 1200, GameHarness.Dt));
        // The road is free for heavy vehicles as soon as the truck is out of view, although the
        // object itself lives on for another second.
        Assert.False(game.Ride.IsHeavyVehicleOnRoad);
        Assert.False(passed.IsDestroyed);
        // Just over the one-second delay, so the removal is checked close to its due time.
        game.RunSeconds(1.05f);
        Assert.True(passed.IsDestroyed);
        Assert.False(runaway.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.False(runaway.IsDestroyed);
    }

    [Fact]
    public void A_destroyer_object_goes_as_soon_as_no_camera_sees_it_even_ahead()
    {
        var game = Quiet(GameScenes.UrbanLevel).Hold();
        var template = UrbanDressing.TreeTemplates[0];
        // Placed 70 to the side and 300 ahead, where the camera sees it. Being visible first
        // matters, because the object goes on losing sight of the camera.
        var ahead = game.World.Instantiate(template, game.Bike.Transform.Position + new Vector3(70f, 0f, 300f), Quaternion.Identity);
        game.Run(2);
        Assert.True(ahead.GetComponent<MeshRenderer>()!.IsVisible);
        ahead.Transform.Position += new Vector3(0f, 0f, 5000f);
        // A single frame is enough: unlike cars, these objects get no delay and no exception for
        // being ahead of the bike.
        game.Run(1);
        Assert.True(ahead.IsDestroyed);
    }

    [Fact]
    public void The_needle_of_a_body_rolls_by_its_vertical_speed()
    {
        var game = Quiet();
        var o = game.World.CreateObject("Gauge");
        var body = o.AddComponent<Rigidbody>();
        // Freezing the body keeps the gauge itself in place, so the needle's world rotation comes
        // from the component alone.
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var needle = game.World.CreateObject("Needle", o.Transform);
        o.AddComponent<RigidSpeed>().Needle = needle.Transform;
        // The x and z parts are decoys. The full speed would be about 40.42, outside the
        // tolerance, so only the vertical 40 gives the expected angle in degrees.
        body.Velocity = new Vector3(3f, 40f, 5f);
        game.Run(1);
        Assert.True(MathEx.Angle(MathEx.Euler(0f, 0f, 40f), needle.Transform.Rotation) < 0.01f);
    }
}
