/*
 * Checks from two sides that a second heavy vehicle is kept off the road. The traffic controller
 * avoids heavy types in its draw while the ride's on-road flag is set, and a heavy car or marker
 * that is placed all the same is destroyed in its first frame. The tests raise and clear the flags
 * through the ride or by instantiating templates, then step the world through the harness.
 */
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests.Traffic;

public class HeavyVehicleTests
{
    /// <summary>
    /// Empty list entries and failed draws are null, and count as not heavy.
    /// </summary>
    private static bool IsHeavy(Template? t) => t is not null && TrafficTemplates.IsHeavy(t);

    [Fact]
    public void The_ten_types_sit_at_every_third_index_and_the_two_heavy_ones_are_named_so()
    {
        var list = TrafficTemplates.ControllerList();
        Assert.Equal(31, list.Count);
        // Indices 3, 6 and so on up to 30 hold the ten types. Index 0 is a multiple of three too
        // but stays empty, hence the test for i > 0.
        for (var i = 0; i < list.Count; i++)
            Assert.Equal(i > 0 && i % 3 == 0, list[i] is not null);
        Assert.Equal(["Oncoming_Bus_htv", "Truck_htv"], list.Where(IsHeavy).Select(t => t!.Name).Order());
    }

    [Fact]
    public void While_a_heavy_vehicle_is_on_the_road_no_heavy_one_is_chosen_and_draws_rarely_repeat()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        var controller = game.Traffic;
        game.Ride.HeavyVehicleEntered();
        // ToList makes the draws now, while the flag is set; a lazy sequence would draw again at
        // each assertion.
        var picks = Enumerable.Range(0, 3000).Select(_ => controller.GetUniqueCar()).ToList();
        Assert.DoesNotContain(picks, IsHeavy);
        Assert.Contains(picks, p => p is null); // both redraws found heavy ones too
        game.Ride.HeavyVehicleLeft();
        var free = Enumerable.Range(0, 3000).Select(_ => controller.GetUniqueCar()).ToList();
        Assert.Contains(free, IsHeavy);
        Assert.DoesNotContain(free, p => p is null);
        var repeats = free.Zip(free.Skip(1)).Count(p => p.First == p.Second);
        // With ten types a draw repeats 1 time in 10 and its redraw 1 in 10 again, which makes
        // about 30 repeats; the upper limit is 60.
        Assert.InRange(repeats, 1, 3000 / 50); // one redraw: about 1 in 100
    }

    [Fact]
    public void With_only_heavy_types_and_one_on_the_road_nothing_is_placed_and_the_last_draw_is_kept()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        var controller = game.Traffic;
        var truck = TrafficTemplates.All.First(t => t.Name == "Truck_htv");
        // Keeps the layout of the real list, so a draw lands on a truck whichever of the indices 3
        // to 30 it picks.
        controller.TrafficCars = Enumerable.Range(0, 31).Select(i => i % 3 == 0 ? truck : null).ToList();
        game.Ride.HeavyVehicleEntered();
        for (var i = 0; i < 50; i++)
        {
            Assert.Null(controller.GetUniqueCar());
            // The index is recorded even when the draw is refused and null is returned.
            Assert.True(controller.LastRandom % 3 == 0 && controller.LastRandom is >= 3 and <= 30);
        }
        var before = game.Cars().Count;
        controller.GenerateTrafficCars();
        game.Run(1);
        Assert.Equal(before, game.Cars().Count);
    }

    [Fact]
    public void A_second_heavy_car_goes_at_the_end_of_its_first_frame_and_the_first_stays()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        var truck = TrafficTemplates.All.First(t => t.Name == "Truck_htv");
        var bus = TrafficTemplates.All.First(t => t.Name == "Oncoming_Bus_htv");
        var first = game.World.Instantiate(truck);
        // This frame lets the first truck start and raise the flag that the second vehicle then
        // meets.
        game.Run(1);
        Assert.True(game.Ride.IsHeavyVehicleOnRoad);
        var second = game.World.Instantiate(bus);
        game.Run(1);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        // Removing the second vehicle must not clear the flag, which still belongs to the first.
        Assert.True(game.Ride.IsHeavyVehicleOnRoad);
    }

    [Fact]
    public void Only_one_object_that_carries_the_heavy_marker_lives_at_a_time()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        var a = game.World.CreateObject("a");
        a.AddComponent<HeavyVehicleRule>();
        var b = game.World.CreateObject("b");
        // Both markers are added before any frame runs, so the one added first has to win within a
        // single frame.
        b.AddComponent<HeavyVehicleRule>();
        game.Run(1);
        Assert.False(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.True(game.Ride.IsHeavyVehicleOnScene);
    }

    [Fact]
    public void The_game_start_clears_both_heavy_flags()
    {
        var game = new GameHarness();
        // Both flags are raised before the level loads, like leftovers of an earlier ride. If they
        // survived, the new ride would draw no heavy vehicles.
        game.Ride.HeavyVehicleEntered();
        game.Ride.HeavyMarkerPlaced();
        game.Load(GameScenes.UrbanLevel);
        game.Run(1);
        Assert.False(game.Ride.IsHeavyVehicleOnRoad);
        Assert.False(game.Ride.IsHeavyVehicleOnScene);
    }
}
