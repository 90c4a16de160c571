/*
 * Checks ride rules by their visible effect in a running scene: car spacing, tilt steering, the
 * heavy-vehicle flag, roadside trees and random draws. Tests replace just the input they need,
 * such as a tilt reading, a level style or a spawn list, and then step frames. Spacing is measured
 * by PlacementGaps, which watches the live cars frame by frame and does not read the traffic's
 * interval setting.
 */
using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Tests.Ride;

/// <summary>Rules of the ride checked where they act: in the riding step, in the gaps between cars, in the scene.</summary>
public class RideRuleTests
{
    /// <summary>Seconds between the placements of consecutive new cars over <paramref name="seconds"/> of riding.</summary>
    private static List<float> PlacementGaps(GameHarness game, float seconds)
    {
        // Cars already out are entered first so that only new ones are timed. Times are whole
        // frames, and fewer than two new cars give an empty list, on which the callers' Min would
        // throw.
        var seen = new HashSet<TrafficCar>(game.Cars());
        var times = new List<float>();
        var frames = (int)MathF.Round(seconds / GameHarness.Dt);
        for (var i = 0; i < frames; i++)
        {
            game.Run(1);
            foreach (var car in game.Cars())
                if (seen.Add(car)) times.Add(i * GameHarness.Dt);
        }
        return times.Zip(times.Skip(1), (a, b) => b - a).ToList();
    }

    [Fact]
    public void Each_level_up_shortens_the_gap_between_placed_cars()
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel).Hold().Ghost();
        game.RunSeconds(1.5f);
        // A heavy draw while a heavy vehicle is out places nothing: the shortest gap is the interval.
        Assert.Equal(1f, PlacementGaps(game, 12f).Min(), 2);
        game.PlaceBikeAtMetres(1000f, frames: 2);
        // The stretch around the level-up is kept out of the measurement, so a gap begun under the
        // old interval does not mix with the new ones.
        game.RunSeconds(1.5f);
        Assert.Equal(0.9f, PlacementGaps(game, 12f).Min(), 2);
        game.PlaceBikeAtMetres(2000f, frames: 2);
        game.RunSeconds(1.5f);
        Assert.Equal(0.81f, PlacementGaps(game, 12f).Min(), 1);
        // Gaps come in whole frames of 1/60 s. An interval of 0.81 s is 48.6 frames, so it shows
        // up as 48 or 49, that is 0.80 or 0.817 s, and needs a range where 1 s and 0.9 s fall on
        // exact frames.
        Assert.InRange(PlacementGaps(game, 12f).Min(), 0.79f, 0.83f);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(-0.9f)]
    [InlineData(0.3f)]
    public void The_riding_step_steers_by_the_pushed_out_tilt_reading(float reading)
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        game.Input.Acceleration = new Vector3(reading, 0f, -1f);
        game.Run(2);
        var bike = game.Bike;
        // Past 0.5 either way, the reading moves towards full tilt by Dt / 6 of what is left: 0.8
        // becomes 0.8 + 0.2 / 360, about 0.80056. A reading of 0.3 is used as it is. The push
        // starts from the raw reading, so it does not build up over the two frames.
        var used = MathF.Abs(reading) > 0.5f ? reading + (MathF.Sign(reading) - reading) * GameHarness.Dt / 6f : reading;
        var body = bike.Owner.GetComponent<Rigidbody>()!;
        Assert.Equal(4f * used * bike.TurnSpeed, body.Velocity.X, 5);
    }

    [Fact]
    public void A_heavy_marker_left_behind_frees_the_road_and_goes_a_second_later_and_one_ahead_stays()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        // The traffic's timers are stopped so that the marked truck is the only heavy vehicle that
        // can set the flag.
        game.Traffic.CancelInvoke();
        game.Ghost();
        var truck = TrafficTemplates.All.First(t => t.Name == "Truck_htv");
        var marked = game.World.Instantiate(truck);
        marked.Transform.Position = new Vector3(37.5f, 0f, game.Bike.Transform.Position.Z + 200f);
        marked.GetComponent<TrafficCar>()!.Speed = 0f;
        marked.AddComponent<HeavyVehicleRule>();
        game.Run(2);
        Assert.True(game.Ride.IsHeavyVehicleOnScene);
        Assert.True(marked.GetComponent<MeshRenderer>()!.IsVisible);
        // Out of view but not behind the bike: still on the road.
        marked.Transform.Position += new Vector3(3000f, 0f, 0f);
        game.Run(2);
        Assert.False(marked.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.True(game.Ride.IsHeavyVehicleOnScene);
        // Left behind: the road is free at once, the object goes a second later.
        marked.Transform.Position = new Vector3(37.5f, 0f, game.Bike.Transform.Position.Z + 100f);
        // The truck is brought back into view first, so that it goes out of sight anew, this time
        // behind the bike.
        game.Run(2);
        Assert.True(marked.GetComponent<MeshRenderer>()!.IsVisible);
        marked.Transform.Position = marked.Transform.Position with { Z = game.Bike.Transform.Position.Z - 400f };
        game.Run(1);
        Assert.False(game.Ride.IsHeavyVehicleOnScene);
        Assert.False(marked.IsDestroyed);
        // Slightly more than a second is run, so the delayed removal has come due with a few
        // frames to spare.
        game.RunSeconds(1.05f);
        Assert.True(marked.IsDestroyed);
    }

    /// <summary>
    /// Name and flag are crossed on purpose: a scene with City in its name but the flag off must
    /// grow trees, and one named otherwise with the flag on must not.
    /// </summary>
    [Theory]
    [InlineData("5.CityNight", false, true)]
    [InlineData("8.RingRoad", true, false)]
    public void Roadside_trees_grow_unless_the_level_is_the_city_whatever_its_scene_is_called(string scene, bool city, bool trees)
    {
        var game = new GameHarness();
        game.World.Scenes.Register(scene, w => LevelScene.Build(w, new LevelStyle(scene, city), TestSounds.Clips));
        game.Load(scene).Hold();
        game.RunSeconds(4f);
        // Only objects made from a tree template are counted, as having a Destroyer does not by
        // itself make an object a tree.
        var planted = game.World.FindAll<Destroyer>().Count(d => d.Owner.Template is { } t && UrbanDressing.TreeTemplates.Contains(t));
        Assert.Equal(trees, planted > 0);
    }

    [Fact]
    public void The_last_entry_of_the_lane_list_and_of_the_tree_list_is_never_drawn()
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel).Ghost();
        var controller = game.Traffic;
        var marker = new Template("NeverTree", root => root.AddComponent<Destroyer>());
        // The last entries are values that would be recognised at once if drawn: a lane at 999 and
        // a tree with its own name.
        controller.TrafficPositions = [12.5f, 37.5f, 999f];
        controller.SideTrees = [.. UrbanDressing.TreeTemplates, marker];
        var lanes = new HashSet<float>();
        var seen = new HashSet<TrafficCar>();
        for (var i = 0; i < 60 * 40; i++)
        {
            game.Run(1);
            foreach (var car in game.Cars())
                if (seen.Add(car)) lanes.Add(car.Transform.Position.X);
            // The search runs every frame because a tree could appear and be removed again before
            // the final check.
            Assert.Null(game.World.Find("NeverTree" + Template.InstanceSuffix));
        }
        // Equality also demands that both remaining lanes turn up in the 40 s of riding, so a draw
        // stuck on one lane fails too.
        Assert.Equal([12.5f, 37.5f], lanes.Order());
        Assert.DoesNotContain(game.World.Objects, o => o.Template == marker);
    }
}
