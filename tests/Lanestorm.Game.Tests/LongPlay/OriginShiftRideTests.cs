using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Xunit.Abstractions;

namespace Lanestorm.Game.Tests.LongPlay;

public class OriginShiftRideTests(ITestOutputHelper output)
{
    private static GameHarness Ride(string scene, float shiftDistance, bool autopilot, int seed = 3)
    {
        var game = new GameHarness(seed);
        if (autopilot) GameBootstrap.EnableAutopilot(game.World);
        game.Load(scene);
        game.World.FindAll<OriginKeeper>().Single().ShiftDistance = shiftDistance;
        return game;
    }

    [Theory]
    [InlineData(GameScenes.CityLevel)]
    [InlineData(GameScenes.UrbanLevel)]
    public void A_ride_moved_back_every_1024_units_rides_as_one_never_moved(string scene)
    {
        // The same ride twice: one world moves back often, the other never. Where the bike should be is
        // summed in double precision from its speed.
        var moved = Ride(scene, 1024f, autopilot: false).Ghost();
        var still = Ride(scene, float.PositiveInfinity, autopilot: false).Ghost();
        var exact = moved.TravelledZ;
        var largestStep = 0.0;
        var previous = moved.TravelledZ;
        var distanceOff = 0;
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            // The distance counts the bike's pose of the frame before.
            var expected = DistanceCounter.DistanceInMetres(exact);
            exact += moved.Bike.Body!.Velocity.Z * (double)GameHarness.Dt;
            moved.Run(1);
            still.Run(1);
            largestStep = Math.Max(largestStep, Math.Abs(moved.TravelledZ - previous));
            previous = moved.TravelledZ;
            Assert.InRange(moved.Ride.Distance, expected - 1, expected + 1);
            if (moved.Ride.Distance != expected) distanceOff++;
        }
        output.WriteLine($"{scene}: {moved.World.OriginShiftCount} moves, {moved.Ride.Distance} m, largest step {largestStep:F3}, " +
            $"off the exact z by {moved.TravelledZ - exact:F4} (never moved: {still.Bike.Transform.Position.Z - exact:F4}), distance off by one in {distanceOff} frames");
        Assert.InRange(moved.World.OriginShiftCount, 5, 1000);
        Assert.Equal(0, still.World.OriginShiftCount);
        Assert.InRange(moved.Bike.Transform.Position.Z, -1200f, 1024f + 50f);
        Assert.Equal(exact, moved.TravelledZ, 0.1);
        Assert.Equal(exact, moved.Ride.BikePosition.Z + moved.Ride.ShiftedZ, 5.0);
        Assert.InRange(distanceOff, 0, 5);
        // Nothing jumped: the bike never moved more than one frame's ride, the road was moved on just as often.
        Assert.InRange(largestStep, 0.1, 5.0);
        Assert.Equal(still.Session.RoadBlockCount, moved.Session.RoadBlockCount);
        Assert.Equal(still.Cars().Count, moved.Cars().Count);
        var stillCars = still.Cars().Select(c => c.Transform.Position.Z).Order().ToList();
        var movedCars = moved.Cars().Select(c => (float)(c.Transform.Position.Z + moved.Ride.ShiftedZ)).Order().ToList();
        // Cars are placed from the bike's z, which the never-moved ride already holds half a unit off.
        for (var i = 0; i < stillCars.Count; i++) Assert.Equal(stillCars[i], movedCars[i], 1.5f);
        // The camera came along.
        Assert.Equal(moved.Bike.Transform.Position.Z + LevelScene.FarOffset.Z, moved.Chase.Transform.Position.Z, 1);
        Assert.False(moved.Ride.IsEnded);
    }

    [Theory]
    [InlineData(GameScenes.CityLevel, 3)]
    [InlineData(GameScenes.UrbanLevel, 4)]
    public void Moving_back_every_1024_units_in_traffic_makes_no_crash(string scene, int seed)
    {
        var moved = Ride(scene, 1024f, autopilot: true, seed);
        var still = Ride(scene, float.PositiveInfinity, autopilot: true, seed);
        for (var frame = 0; frame < 120 * 60; frame++)
        {
            moved.Run(1);
            still.Run(1);
        }
        output.WriteLine($"{scene}: moved {moved.Ride.Distance} m crashed {moved.Ride.IsEnded}; still {still.Ride.Distance} m crashed {still.Ride.IsEnded}; {moved.World.OriginShiftCount} moves");
        // The two rides part by rounding (the autopilot's choices are knife-edge), but neither crashes.
        Assert.True(moved.World.OriginShiftCount >= 10);
        Assert.False(still.Ride.IsEnded);
        Assert.False(moved.Ride.IsEnded);
        Assert.DoesNotContain(moved.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_world_thrown_far_out_comes_back_at_once_and_keeps_its_distance()
    {
        var game = Ride(GameScenes.UrbanLevel, 8192f, autopilot: false).Ghost();
        game.RunSeconds(2f);
        var before = game.TravelledZ;
        // As if the ride had lasted 16 hours.
        game.World.ShiftOrigin(new Vector3(0f, 0f, 8_388_608f));
        game.Run(3);
        Assert.InRange(game.Bike.Transform.Position.Z, -2000f, 8192f);
                // One step is ridden out there before the move back, where a float resolves a whole unit.
        Assert.Equal(before + 3 * game.Bike.Body!.Velocity.Z * GameHarness.Dt, game.TravelledZ, 1.0);
        Assert.Equal(2, game.World.OriginShiftCount);
        game.RunSeconds(2f);
        Assert.False(game.Ride.IsEnded);
        Assert.InRange(game.Ride.Distance - DistanceCounter.DistanceInMetres(game.TravelledZ), -1, 0);
    }
}
