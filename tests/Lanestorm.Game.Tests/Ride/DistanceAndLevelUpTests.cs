/*
 * Checks what the ride derives from distance: whole metres, coin rows, level-ups and the label.
 * Apart from the pure conversion test, each test holds the bike, places it at chosen metres and
 * runs a few frames so that the game's own updates notice the new position. Order matters, since
 * rows and level-ups add up over the placements within a test.
 */
using Lanestorm.Game.Traffic;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;

namespace Lanestorm.Game.Tests.Ride;

public class DistanceAndLevelUpTests
{
    /// <summary>
    /// The start line is at z = -1104.015 and ten units make a metre, so 8895.985 gives 10000 / 10
    /// = 1000. Positions behind the line give negative metres and are not clamped to 0.
    /// </summary>
    [Theory]
    [InlineData(-1104.015f, 0)]
    [InlineData(-1099.015f, 0)] // 0.5 m goes to the even 0
    [InlineData(-1089.015f, 2)] // 1.5 m
    [InlineData(-1079.015f, 2)] // 2.5 m
    [InlineData(-1069.015f, 4)] // 3.5 m
    [InlineData(-1094.015f, 1)]
    [InlineData(-1104.015f - 20f, -2)]
    [InlineData(8895.985f, 1000)]
    public void Distance_is_whole_metres_from_the_start_line_with_halves_to_even(float z, int metres) =>
        Assert.Equal(metres, DistanceCounter.DistanceInMetres(z));

    [Fact]
    public void One_coin_row_per_multiple_of_34_m_and_none_at_the_start_or_when_jumped_over()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Hold().Ghost();
        var spawner = game.Controller.CoinSpawner!;
        game.Run(30);
        Assert.Equal(0, game.Ride.Distance);
        Assert.Equal(0, spawner.PlacedGroups);
        // Each entry continues from the one before. 34.2 and 35 add nothing to the row placed at
        // 34, and 67.4 still reads as 67. Going from 69 to 103 skips 102, so that row is lost and
        // 136 brings only the third.
        var expected = new (float Metres, int Rows)[]
        {
            (33f, 0), (34f, 1), (34.2f, 1), (35f, 1), (67.4f, 1), (68f, 2), (69f, 2), (103f, 2), (136f, 3),
        };
        foreach (var (metres, rows) in expected)
        {
            game.PlaceBikeAtMetres(metres, frames: 3);
            Assert.Equal(rows, spawner.PlacedGroups);
        }
        Assert.Equal(136, game.Ride.Distance);
    }

    [Fact]
    public void Level_ups_shorten_the_traffic_interval_nine_times_and_keep_showing_the_label()
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel).Hold().Ghost();
        game.RunSeconds(0.5f);
        var controller = game.Distance;
        game.PlaceBikeAtMetres(999f);
        Assert.Equal(1f, game.Traffic.CarGenerationDelay);
        Assert.False(controller.LevelUpLabel!.ActiveSelf);
        var expected = 1f;
        for (var n = 1; n <= 12; n++)
        {
            game.PlaceBikeAtMetres(1000f * n, frames: 2);
            // The interval shrinks for the first nine levels only, ending at 0.9 to the ninth
            // power, about 0.387. Levels 10 to 12 must leave it alone yet still show the label.
            if (n <= 9) expected *= Tuning.CarGenDelayMult;
            Assert.Equal(expected, game.Traffic.CarGenerationDelay, 5);
            Assert.True(controller.LevelUpLabel.ActiveSelf, $"label at level-up {n}");
            Assert.Equal(0f, controller.LevelUpBar!.Value);
            game.PlaceBikeAtMetres(1000f * n + 250f, frames: 2);
            Assert.Equal(0.25f, controller.LevelUpBar!.Value, 5);
            // The label has to be gone before the next round, otherwise finding it active there
            // would not prove that the new level-up showed it.
            game.RunSeconds(3.1f);
            Assert.False(controller.LevelUpLabel.ActiveSelf, $"label hidden 3 s after level-up {n}");
        }
        Assert.Equal(0.387f, game.Traffic.CarGenerationDelay, 3);
        Assert.True(game.Traffic.IsInvoking(nameof(TrafficStream.GenerateTrafficCars)));
    }

    [Fact]
    public void The_distance_label_shows_metres_and_empties_after_the_crash()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Hold().Ghost();
        game.PlaceBikeAtMetres(125f, frames: 3);
        Assert.Equal("125 m", game.Distance.DistanceText!.Text);
        game.Ride.Crash();
        game.Run(1);
        Assert.Equal("", game.Distance.DistanceText!.Text);
    }
}
