/*
 * Rides each level on autopilot for 36,000 fixed steps, then checks wall time, distance, the
 * absence of a crash and of logged errors, and the highest object count seen on the way. Distance
 * and crash state come from static members of GamePlayController, read once the loop is over.
 */
using System.Diagnostics;
using Lanestorm.Game.Content;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Xunit.Abstractions;

namespace Lanestorm.Game.Tests;

public class LongRideTests(ITestOutputHelper output)
{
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
        // 36,000 steps at 60 a second make 600 s, the ten minutes of the name.
        for (var frame = 0; frame < 36_000; frame++)
        {
            game.World.Step(GameHarness.Dt);
            // Looks 60 times, at frames 0 to 35,400, so counting costs the timed loop little.
            if (frame % 600 == 0) peakObjects = Math.Max(peakObjects, game.World.Objects.Count);
        }
        var wall = clock.Elapsed.TotalSeconds;
        output.WriteLine($"{scene}: {wall:F2} s wall, {GamePlayController.distanceTravelled} m, crashed {GamePlayController.isGameEnded}, peak objects {peakObjects}");
        Assert.True(wall < 10.0, $"took {wall:F2} s");
        Assert.False(GamePlayController.isGameEnded, $"crashed at {GamePlayController.distanceTravelled} m");
        Assert.True(GamePlayController.distanceTravelled > 5000);
        // Cars behind the bike and trees out of sight go, so the scene does not grow with the ride.
        Assert.InRange(peakObjects, 1, 400);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }
}
