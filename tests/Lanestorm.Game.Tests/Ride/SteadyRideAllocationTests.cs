using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests.Ride;

public class SteadyRideAllocationTests
{
    /// <summary>
    /// A minute of riding, after three to settle, allocates next to nothing: cars, trees, coins and pickups
    /// come from their pools, the HUD's counters write into their labels, events and timers keep their
    /// records. What is left is a pool or a list meeting a new high (a car more than ever on the road at
    /// once): a few kilobytes a minute. One allocation a frame, or one a spawn, is tens of bytes a frame.
    /// Set up as the headless program is, with its log that keeps only warnings.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.CityLevel)]
    [InlineData(GameScenes.UrbanLevel)]
    public void A_steady_ride_allocates_at_most_a_few_bytes_a_frame(string scene)
    {
        const int Frames = 3600;
        var world = new World(1, new Log(new TextWriterLogSink(TextWriter.Null, LogLevel.Warning)));
        var session = GameBootstrap.Compose(world, TestSounds.Clips);
        world.Settings.SetInt(StoredKeys.TutorialShowCount, 3);
        GameBootstrap.EnableAutopilot(world);
        world.Scenes.Load(scene);
        world.Run(3 * Frames, GameHarness.Dt);
        var ride = session.Ride;
        var (distance, coins) = (ride.Distance, ride.Coins);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(Frames, GameHarness.Dt);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;

        // A real minute of riding: the bike went far and took coins on the way.
        Assert.False(ride.IsEnded, $"crashed at {ride.Distance} m");
        Assert.True(ride.Distance - distance > 500, $"rode {ride.Distance - distance} m");
        Assert.True(ride.Coins > coins);
        Assert.True(perFrame < 8.0, $"{perFrame:F1} bytes a frame");
    }
}
