using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Testing;

namespace Lanestorm.Game.Tests.Ride;

public class SteadyRideAllocationTests
{
    /// <summary>
    /// A minute of riding, after three to settle, allocates nothing on the ride's thread: cars, trees, coins
    /// and pickups come from their pools, every list has room for all the level keeps, the HUD's counters
    /// write into their labels, events, timers and the power bars keep their records. Read as the least of
    /// three minutes: code the runtime compiles late may grow its own tables once, in one minute, while
    /// one allocation a spawn or a pickup shows in every minute. Set up as the headless program is, with
    /// its log that keeps only warnings.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.CityLevel)]
    [InlineData(GameScenes.UrbanLevel)]
    public void A_steady_ride_allocates_nothing(string scene)
    {
        const int Frames = 3600;
        var world = new World(1, new Log(new TextWriterLogSink(TextWriter.Null, LogLevel.Warning)));
        var session = GameBootstrap.Compose(world, TestSounds.Clips);
        world.Settings.SetInt(StoredKeys.TutorialShowCount, 3);
        GameBootstrap.EnableAutopilot(world);
        world.Scenes.Load(scene);
        world.Run(3 * Frames, GameHarness.Dt);
        var ride = session.Ride;
        var (distance, coins, pickups) = (ride.Distance, ride.Coins, ride.Pickups);

        // Minutes of riding, the least of them.
        var least = ThreadAllocation.Least(() => world.Run(Frames, GameHarness.Dt));

        // Real minutes of riding: the bike went far and took coins and pickups on the way.
        Assert.False(ride.IsEnded, $"crashed at {ride.Distance} m");
        Assert.True(ride.Distance - distance > 1500, $"rode {ride.Distance - distance} m");
        Assert.True(ride.Coins > coins && ride.Pickups > pickups, $"{ride.Coins - coins} coins, {ride.Pickups - pickups} pickups");
        Assert.True(least == 0, $"{least} bytes in the least of {ThreadAllocation.Windows} minutes");
    }
}
