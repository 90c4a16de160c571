using System.Diagnostics;
using Lanestorm.Platform.Engine;
using Xunit.Abstractions;

namespace Lanestorm.Game.Tests.Ride;

[Collection(TimingCollection.Name)]
public class LongRideTests(ITestOutputHelper output)
{
    // Ten minutes of play must take under 10 s in the shipped build; a debug build runs about 2.5 times slower.
#if DEBUG
    private const double WallBudget = 25.0;
#else
    private const double WallBudget = 10.0;
#endif

    [Theory]
    [InlineData(GameScenes.CityLevel)]
    [InlineData(GameScenes.UrbanLevel)]
    public void Ten_minutes_of_autopilot_riding_run_in_under_10_s_and_clean_up_after_themselves(string scene)
    {
        var game = new GameHarness(seed: 11);
        GameBootstrap.EnableAutopilot(game.World);
        game.Load(scene);
        var clock = Stopwatch.StartNew();
        var peakObjects = 0;
        for (var frame = 0; frame < 36_000; frame++)
        {
            game.World.Step(GameHarness.Dt);
            if (frame % 600 == 0) peakObjects = Math.Max(peakObjects, game.World.Objects.Count);
        }
        var wall = clock.Elapsed.TotalSeconds;
        output.WriteLine($"{scene}: {wall:F2} s wall, {game.Ride.Distance} m, crashed {game.Ride.IsEnded}, peak objects {peakObjects}");
        Assert.True(wall < WallBudget, $"took {wall:F2} s, budget {WallBudget} s");
        Assert.False(game.Ride.IsEnded, $"crashed at {game.Ride.Distance} m");
        Assert.True(game.Ride.Distance > 5000);
        // Cars left behind, cars that outran the bike far beyond the view and trees out of sight go, so the scene stays bounded.
        Assert.InRange(peakObjects, 1, 600);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }
}
