/*
 * Rides the same seeded autopilot run twice, once alone and once interleaved frame by frame with a
 * second world, and requires identical results. The second world is given a different level, seed,
 * brake, camera view and a crash, so state leaking between them would have something to show.
 */
using Lanestorm.Game.Ride;

namespace Lanestorm.Game.Tests.Levels;

/// <summary>Run-wide state belongs to a world: two programs in one process never meet.</summary>
public class TwoWorldsTests
{
    [Fact]
    public void Two_worlds_ride_side_by_side_and_each_rides_as_it_would_alone()
    {
        var alone = new GameHarness(seed: 5);
        GameBootstrap.EnableAutopilot(alone.World);
        alone.Load(GameScenes.UrbanLevel);
        alone.RunSeconds(40f);

        var a = new GameHarness(seed: 5);
        var b = new GameHarness(seed: 9);
        GameBootstrap.EnableAutopilot(a.World);
        a.Load(GameScenes.UrbanLevel);
        b.Load(GameScenes.CityLevel).Hold();
        b.Session.IsBrakeOn = true;
        b.Session.CameraView = CameraView.Near;
        // 40 * 60 single frames match the 40 s ridden alone. The crash at frame 600 leaves 30 s in
        // which it could disturb the other ride.
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            a.Run(1);
            b.Run(1);
            if (frame == 600) b.Ride.Crash();
        }

        // The comparison is exact, without tolerance, because equal seeds and equal steps must
        // give the same ride.
        Assert.Equal(alone.Ride.Distance, a.Ride.Distance);
        Assert.Equal(alone.Ride.BikePosition, a.Ride.BikePosition);
        Assert.False(a.Ride.IsEnded);
        Assert.Equal(CameraView.Far, a.Session.CameraView);
        Assert.InRange(a.Ride.Distance, 300, 100_000);
        // The held bike of the other world stands at the start, braking, its run ended.
        Assert.Equal(0, b.Ride.Distance);
        Assert.True(b.Ride.IsEnded);
        Assert.True(b.Session.IsBrakeOn);
        Assert.DoesNotContain(a.Ride.Cars, c => c.World != a.World);
        Assert.DoesNotContain(b.Ride.Cars, c => c.World != b.World);
        Assert.NotSame(a.Bike, b.Bike);
    }
}
