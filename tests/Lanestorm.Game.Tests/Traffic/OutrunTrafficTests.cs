/*
 * Checks that cars which pull away from the bike are removed once they are about
 * TrafficCar.OutrunDistance ahead, so that a slow ride does not pile up traffic. One test rides
 * 36,000 frames with the brake held and samples how many cars there are and how far the foremost
 * has got. The other places one standing car at a chosen lead and looks whether it goes.
 */
using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests.Traffic;

public class OutrunTrafficTests
{
    [Fact]
    public void A_ride_on_the_brakes_keeps_the_traffic_that_outruns_it_bounded()
    {
        var game = new GameHarness(seed: 5).Load(GameScenes.CityLevel).Ghost();
        var peakCars = 0;
        var peakAhead = 0f;
        for (var frame = 0; frame < 36_000; frame++)
        {
            // Set before every step, so the bike brakes throughout even if a frame changes the
            // flag.
            game.Session.IsBrakeOn = true;
            game.World.Step(GameHarness.Dt);
            // One frame in 300 is sampled, which gives 120 samples over the ride.
            if (frame % 300 != 0) continue;
            var cars = game.Cars();
            peakCars = Math.Max(peakCars, cars.Count);
            var bikeZ = game.Bike.Transform.Position.Z;
            foreach (var car in cars) peakAhead = Math.Max(peakAhead, car.Transform.Position.Z - bikeZ);
        }
        Assert.False(game.Ride.IsEnded);
        // Ten minutes at half speed: every car going the bike's way pulls away, hundreds of them.
        Assert.InRange(peakCars, 1, 150);
        // The lower bound proves that cars really got that far, without which the upper one would
        // say nothing about removal.
        Assert.InRange(peakAhead, TrafficCar.OutrunDistance - 100f, TrafficCar.OutrunDistance + 100f);
    }

    [Theory]
    [InlineData("SportsCar", 300f, false)]
    [InlineData("SportsCar", TrafficCar.OutrunDistance - 50f, false)]
    [InlineData("SportsCar", TrafficCar.OutrunDistance + 50f, true)]
    [InlineData("Truck_htv", TrafficCar.OutrunDistance + 50f, true)]
    public void Only_a_car_far_ahead_and_out_of_view_is_removed(string type, float ahead, bool removed)
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Ghost().Hold();
        game.Traffic.CancelInvoke(); // only the car placed here
        var car = game.World.Instantiate(TrafficTemplates.All.First(t => t.Name == type));
        car.Transform.Position = new Vector3(TrafficTemplates.LanePositions[0], 0f, game.Bike.Transform.Position.Z + ahead);
        car.GetComponent<TrafficCar>()!.Speed = 0f; // stays where it was put
        game.Run(30);
        // Destruction may still be pending when the frames end, so either state counts as removed.
        Assert.Equal(removed, car.IsDestroyPending || car.IsDestroyed);
        if (ahead < LevelScene.ViewDistance) Assert.True(car.GetComponent<Lanestorm.Platform.Rendering.MeshRenderer>()!.IsVisible);
        // A removed truck must give back the on-road flag, or no heavy vehicle would be drawn
        // again.
        if (type.Contains("_htv", StringComparison.Ordinal)) Assert.False(game.Ride.IsHeavyVehicleOnRoad);
    }
}
