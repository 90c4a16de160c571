using Lanestorm.Game.Content;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;
using Xunit.Abstractions;

namespace Lanestorm.Game.Tests.LongPlay;

// Weighs the process's managed memory: alone, so that no other test's garbage is counted.
[Collection(TimingCollection.Name)]
public class SoakTests(ITestOutputHelper output)
{
    /// <summary>Seconds of riding before a car is put in the bike's way, so that every run ends in a crash.</summary>
    private const float RunLength = 40f;

    /// <summary>After the crash the game-over screen shows at 2 s; the next run starts a little later.</summary>
    private const float AfterCrash = 3f;

    [Fact]
    public void An_autopilot_soak_of_crashes_and_new_runs_keeps_objects_memory_timers_and_tweens_bounded()
    {
        var minutes = LongForm.Pick(5f, 60f);
        var game = new GameHarness(seed: 17);
        GameBootstrap.EnableAutopilot(game.World);
        string[] levels = [GameScenes.CityLevel, GameScenes.UrbanLevel];
        var runs = 0;
        game.Load(levels[0]);
        var runStarted = game.World.Time.Time;
        double? endedAt = null;
        var peakObjects = 0;
        var peakTimers = 0;
        var peakTweens = 0;
        var crashes = 0;
        long warmMemory = 0;
        var warmUp = minutes * 60f * 0.2f;
        var suspects = new List<object>();
        var totalFrames = (int)(minutes * 60f / GameHarness.Dt);
        for (var frame = 0; frame < totalFrames; frame++)
        {
            game.World.Step(GameHarness.Dt);
            var now = game.World.Time.Time;
            var ride = game.Ride;
            if (!ride.IsEnded && now - runStarted > RunLength && ride.Bike is { } bike)
            {
                // A car dropped onto the bike ends the run (a shield lets it through: then another, a second later).
                game.PlaceCar("Van", bike.Transform.Position.X, 5f);
                runStarted = now - RunLength + 1f;
            }
            if (ride.IsEnded && endedAt is null) { endedAt = now; crashes++; }
            if (endedAt is { } ended && now - ended > AfterCrash)
            {
                // Play again on the game over screen, or on to the other level.
                runs++;
                if (runs % 3 == 0) game.Ride.Screen!.PlayAgainClicked();
                else game.World.Scenes.Load(levels[runs % levels.Length]);
                endedAt = null;
                runStarted = now + 1f;
            }
            if (frame % 600 != 0) continue;
            // What was left over by destroyed objects at the last look must be gone by now.
            Assert.DoesNotContain(suspects, s => s is Tween t ? t.IsRunning : game.World.Timers.PendingOwners().Contains(s));
            suspects.Clear();
            suspects.AddRange(game.World.Tweens.Running().Where(t => t.Owner.IsDestroyed || t.Owner.IsDestroyPending));
            Assert.DoesNotContain(game.World.Timers.PendingOwners(), b => b.IsDestroyed);
            peakObjects = Math.Max(peakObjects, game.World.Objects.Count);
            peakTimers = Math.Max(peakTimers, game.World.Timers.Count);
            peakTweens = Math.Max(peakTweens, game.World.Tweens.Count);
            if (warmMemory == 0 && now >= warmUp && runs >= 2) warmMemory = GC.GetTotalMemory(forceFullCollection: true);
        }
        var endMemory = GC.GetTotalMemory(forceFullCollection: true);
        var errors = game.Logs.Entries.Count(e => e.Level == LogLevel.Error);
        output.WriteLine($"{minutes} min of game time, {crashes} crashes, {runs} new runs, peak objects {peakObjects}, peak timers {peakTimers}, " +
            $"peak tweens {peakTweens}, memory after warm-up {warmMemory / 1024} KiB, at the end {endMemory / 1024} KiB, errors logged {errors}");
        Assert.Equal(0, errors);
        Assert.InRange(runs, (int)(minutes * 60f / (RunLength + AfterCrash + 10f)), int.MaxValue);
        Assert.InRange(peakObjects, 1, 700);
        Assert.InRange(peakTimers, 1, 200);
        Assert.InRange(peakTweens, 0, 100);
        Assert.NotEqual(0, warmMemory);
        Assert.True(endMemory <= warmMemory * 1.10, $"managed memory grew from {warmMemory} to {endMemory} bytes");
    }
}
