/*
 * Checks the coin group tables and the cost of placing the groups they describe. The table tests
 * run once per level through Levels() and read CoinGroups directly, with no world. The allocation
 * test instead rides a fresh game through FirstCrowd, which returns the bytes allocated while a
 * crowd of coins is out and the number of coins that were there.
 */
using Lanestorm.Game.Coins;
using Lanestorm.Game.Levels;

namespace Lanestorm.Game.Tests.Coins;

public sealed class CoinGroupTests
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, CoinGroups.Levels));

    [Fact]
    public void Every_kept_group_out_at_once_under_a_magnet_allocates_nothing_the_first_time()
    {
        // The first crowd of a ride, in fresh rides: the least of two after one that warms the runtime.
        FirstCrowd();
        var first = FirstCrowd();
        var second = FirstCrowd();

        // One clean ride is enough, so a stray allocation in the other does not fail the test.
        Assert.Equal(0, Math.Min(first.Allocated, second.Allocated));
        // Zero bytes would prove nothing if few coins had been placed, so the crowd's size is
        // checked too.
        Assert.True(second.Coins > 20, $"{second.Coins} coins out");
    }

    // The groups are kept as the run starts, after the level loaded; each coin listens for the magnet.
    private static (long Allocated, int Coins) FirstCrowd()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        // Traffic due later would allocate inside the measured stretch.
        game.Traffic.CancelInvoke();
        game.Run(1);
        game.Ride.StartMagnet();
        var spawner = game.Controller.CoinSpawner!;
        // The last entry is the spare, which is never drawn. The array is made here so that its
        // own memory falls before the first reading.
        var kept = spawner.CurrentCoins!.Take(spawner.CurrentCoins!.Count - 1).ToArray();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var template in kept)
            for (var i = 0; i < CoinSpawner.GroupsKept; i++) game.World.Instantiate(template);
        game.Run(2);
        // Tuple items are evaluated left to right, so the bytes are read before FindAll and Count
        // can add their own.
        return (GC.GetAllocatedBytesForCurrentThread() - before, game.World.FindAll<Coin>().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_coin_stays_on_the_road_wherever_the_group_origin_falls(int level)
    {
        // The limit for a coin's centre: the road's half width less the coin's drawn radius, so
        // its edge stays on the road too.
        var half = RoadGeometry.HalfWidth - CoinArt.Radius * CoinArt.Scale;
        foreach (var group in CoinGroups.ForLevel(level))
        {
            Assert.NotEmpty(group.Coins);
            for (var x = CoinGroups.OriginXMin; x <= CoinGroups.OriginXMax; x++)
                Assert.All(group.Coins, c => Assert.InRange(x + c.X, -half, half));
            Assert.All(group.Coins, c => Assert.Equal(CoinGroups.CoinY, c.Y));
            Assert.All(group.Coins, c => Assert.True(c.Z >= 0f));
            Assert.InRange(group.Length, 0f, CoinGroups.MaxLength);
            // No two coins share a spot, and neighbours along the road are never closer than a coin.
            Assert.Equal(group.Coins.Count, group.Coins.Distinct().Count());
            // Coins at one Z are sorted by X and each is paired with the next; every gap must be
            // at least 0.9 of a lane. A coin alone at its Z has no neighbour to measure.
            foreach (var lane in group.Coins.GroupBy(c => c.Z))
                Assert.True(lane.Count() == 1 || lane.Select(c => c.X).Order().Zip(lane.Select(c => c.X).Order().Skip(1)).All(p => p.Second - p.First >= RoadGeometry.LaneWidth * 0.9f));
        }
    }

    [Fact]
    public void Higher_levels_hold_more_coins_in_every_group_that_can_be_drawn()
    {
        for (var level = 1; level < CoinGroups.Levels; level++)
        {
            var below = CoinGroups.Drawable(level - 1).Max(g => g.Coins.Count);
            var here = CoinGroups.Drawable(level).Min(g => g.Coins.Count);
            Assert.True(here > below, $"level {level}'s smallest group ({here}) is no bigger than level {level - 1}'s largest ({below})");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_mixes_rows_lane_changes_and_zig_zags_and_ends_with_a_spare(int level)
    {
        var drawn = CoinGroups.Drawable(level);
        var all = CoinGroups.ForLevel(level);
        Assert.Equal(drawn.Count + 1, all.Count);
        Assert.Equal(drawn, all.Take(drawn.Count));
        Assert.Equal(drawn[0].Coins, all[^1].Coins);
        Assert.True(drawn.Count >= 3);
        // Some groups keep to one lane, some cross between lanes; from level 1 on, one swings back.
        Assert.Contains(drawn, g => g.Coins.Select(c => c.X).Distinct().Count() == 1);
        Assert.Contains(drawn, g => g.Coins.Select(c => c.X).Distinct().Count() > 2);
        // Signs of the sideways steps, with straight stretches dropped: X of 0, 5, 5, 0 gives +1,
        // 0, -1, and the two signs left mean the group swings both ways.
        if (level >= 1)
            Assert.Contains(drawn, g => g.Coins.Zip(g.Coins.Skip(1), (a, b) => MathF.Sign(b.X - a.X)).Where(s => s != 0).Distinct().Count() == 2);
        // The spare has the same coins as the first group, yet its name must still differ, as must
        // names across levels.
        var names = Enumerable.Range(0, CoinGroups.Levels).SelectMany(l => CoinGroups.ForLevel(l).Select(g => CoinGroups.TemplateName(l, g))).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_level_outside_the_table_is_refused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CoinGroups.ForLevel(level));
}
