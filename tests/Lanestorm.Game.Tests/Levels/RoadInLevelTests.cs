/*
 * Checks the road and the sky inside the real levels, loaded through GameHarness, instead of on
 * hand-built blocks. Most tests load a level, put the bike in Ghost mode and step the world until
 * a block moves, then look at block names, arming or road coverage. RunUntil stops on the first
 * frame its condition holds, so the timed steps that follow count from the move itself. Where a
 * test needs a crash, it hands the bike a traffic car made from a template.
 */
using Lanestorm.Game.Levels;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Traffic;

namespace Lanestorm.Game.Tests.Levels;

public class RoadInLevelTests
{
    [Theory]
    [InlineData(GameScenes.CityLevel, 0)]
    [InlineData(GameScenes.UrbanLevel, 2)]
    public void Twenty_km_of_riding_always_have_road_under_the_bike_and_1000_units_ahead(string scene, int bikeIndex)
    {
        var game = new GameHarness();
        game.Settings.SetInt(Lanestorm.Game.Progression.StoredKeys.SelectedBike, bikeIndex);
        game.Settings.SetInt(Lanestorm.Game.Progression.StoredKeys.BikeCPurchased, 1);
        game.Load(scene).Ghost();
        var start = game.TravelledZ;
        var frames = 0;
        // The loop runs for 200,000 world units and Distance must then be at least 20,000, so ten
        // units count as one of distance. Coverage is checked after every frame, which catches a
        // gap that lasts a single step.
        while (game.TravelledZ - start < 200_000.0)
        {
            game.World.Step(GameHarness.Dt);
            frames++;
            var z = game.Bike.Transform.Position.Z;
            var (from, to) = RoadCoverage.Around(game.World.FindAll<RoadGenerator>(), z);
            Assert.True(from <= z - 50f, $"no road under or just behind the bike at z = {z} (frame {frames})");
            Assert.True(to - z >= 1000f, $"only {to - z} units of road ahead at z = {z} (frame {frames})");
        }
        Assert.False(game.Ride.IsEnded);
        Assert.True(game.Ride.Distance >= 20_000);
    }

    [Fact]
    public void Moved_blocks_are_numbered_on_across_runs_in_one_program()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Ghost();
        var blocks = game.World.FindAll<RoadGenerator>().Select(b => b.Owner).ToList();
        // The count is the next number to give out, so reaching 4 means that three blocks have
        // moved and carry road1 to road3.
        Assert.True(game.World.RunUntil(() => game.Session.RoadBlockCount == 4, 2000, GameHarness.Dt));
        Assert.Equal(["road1", "road2", "road3"], blocks.Select(b => b.Name).Where(n => n.StartsWith("road")).Order());
        game.World.Scenes.Load(GameScenes.UrbanLevel);
        game.Run(1);
        game.Ghost();
        // One more move in the second level raises the count to 5 and hands out road4. The blocks
        // are looked up afresh because the earlier list belongs to the level that was left.
        Assert.True(game.World.RunUntil(() => game.Session.RoadBlockCount == 5, 2000, GameHarness.Dt));
        Assert.Contains(game.World.FindAll<RoadGenerator>(), b => b.Name == "road4");
    }

    [Fact]
    public void A_crash_right_after_a_move_leaves_that_block_disarmed_and_the_others_armed()
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel).Ghost();
        var blocks = game.World.FindAll<RoadGenerator>().ToList();
        Assert.True(game.World.RunUntil(() => blocks.Any(b => !b.IsArmed), 2000, GameHarness.Dt));
        // Single also asserts that no two blocks are disarmed at the moment of the first move.
        var mover = blocks.Single(b => !b.IsArmed);
        game.RunSeconds(0.2f);
        // At 0.2 s the re-arm is still pending, so the crash cancels it; the 2 s after it would
        // otherwise be ample for the block to arm.
        game.Bike.PlayerCrashedIntoTraffic(game.World.Instantiate(TrafficTemplates.All[0]));
        game.RunSeconds(2f);
        Assert.False(mover.IsArmed);
        Assert.All(blocks.Where(b => b != mover), b => Assert.True(b.IsArmed));
    }

    [Fact]
    public void Without_a_crash_a_moved_block_re_arms_half_a_second_later()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Ghost();
        var blocks = game.World.FindAll<RoadGenerator>().ToList();
        Assert.True(game.World.RunUntil(() => blocks.Any(b => !b.IsArmed), 2000, GameHarness.Dt));
        var mover = blocks.Single(b => !b.IsArmed);
        // The two checks at 0.45 s and 0.55 s bracket the half-second delay, so it can be neither
        // much shorter nor much longer.
        game.RunSeconds(0.45f);
        Assert.False(mover.IsArmed);
        game.RunSeconds(0.1f);
        Assert.True(mover.IsArmed);
    }

    [Fact]
    public void The_sky_rides_along_with_the_bike_until_the_crash()
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel).Ghost();
        game.RunSeconds(2f);
        var sky = game.World.FindAll<SkyFollow>().Single();
        Assert.Same(game.Bike.Owner, sky.Target);
        Assert.Equal(game.Bike.Transform.Position.Z, sky.Transform.Position.Z, 1);
        game.Bike.PlayerCrashedIntoTraffic(game.World.Instantiate(TrafficTemplates.All[0]));
        // The position is read before another frame is stepped, so even one more follow step after
        // the crash would fail the comparison.
        var stopped = sky.Transform.Position;
        game.RunSeconds(1f);
        Assert.Equal(stopped, sky.Transform.Position);
    }
}
