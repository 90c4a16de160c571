using System.Diagnostics;
using Lanestorm.Platform.Engine;
using Xunit.Abstractions;

namespace Lanestorm.Game.Tests.LongPlay;

// Times frames: alone, so that busy neighbours do not decide it.
[Collection(TimingCollection.Name)]
public class DayLongRideTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(GameScenes.CityLevel)]
    [InlineData(GameScenes.UrbanLevel)]
    public void A_ride_of_a_day_keeps_its_frame_cost_and_its_objects_flat(string scene)
    {
        // The long form rides 24 hours of game time; the fast form ten minutes, moved back every 1024
        // units instead of every 8192 so that it sees as many moves as an hour and a half would.
        var hours = LongForm.Pick(1f / 6f, 24f);
        var stretch = LongForm.Pick(60f, 600f);
        var game = new GameHarness(seed: 7).Load(scene).Ghost();
        if (!LongForm.Enabled) game.World.FindAll<OriginKeeper>().Single().ShiftDistance = 1024f;
        var stretches = (int)MathF.Round(hours * 3600f / stretch);
        var costs = new List<double>();
        var objects = new List<int>();
        var distanceAtStart = 0;
        for (var i = 0; i < stretches; i++)
        {
            var (ms, alive, _) = Measure(game, stretch, GameHarness.Dt);
            costs.Add(ms);
            objects.Add(alive);
            if (i == 0) distanceAtStart = game.Ride.Distance;
        }
        var third = Math.Max(1, stretches / 3);
        // The first stretch warms up. Other work on the machine only ever adds time, so the fastest stretch
        // of each end is the one nearest the ride's own cost.
        var early = costs.Skip(1).Take(third).Min();
        var late = costs.TakeLast(third).Min();
        output.WriteLine($"{scene}: {hours * 60f:F0} min of game time, {game.Ride.Distance} m, {game.World.OriginShiftCount} moves back, " +
            $"frame cost early {early * 1000:F1} us, late {late * 1000:F1} us, objects {objects.Min()}..{objects.Max()} (last {objects[^1]}), bike z {game.Bike.Transform.Position.Z:F1}");
        Assert.False(game.Ride.IsEnded);
        Assert.True(late < early * 3, $"frame cost grew from {early:F4} ms to {late:F4} ms");
        Assert.InRange(objects.Max(), 1, 600);
        Assert.InRange(objects.TakeLast(third).Max(), 1, objects.Skip(1).Take(third).Max() + 100);
        Assert.InRange(game.Bike.Transform.Position.Z, -1200f, 8192f + 100f);
        // The bike rides at a steady speed: the distance of the whole ride is that of its first stretch times the stretches.
        Assert.InRange(game.Ride.Distance, distanceAtStart * stretches * 0.99, distanceAtStart * stretches * 1.01 + 10);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>Wall time per frame, objects alive and cars on the road after <paramref name="seconds"/> of game time.</summary>
    internal static (double MsPerFrame, int Objects, int Cars) Measure(GameHarness game, float seconds, float dt)
    {
        var frames = (int)(seconds / dt);
        var clock = Stopwatch.StartNew();
        game.World.Run(frames, dt);
        return (clock.Elapsed.TotalMilliseconds / frames, game.World.ObjectsAlive, game.Cars().Count);
    }
}
