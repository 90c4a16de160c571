/*
 * Checks where and when traffic and roadside trees appear in the two levels. NextCars steps the
 * game frame by frame and notes each new car's lead over the bike before the car has started; the
 * tests compare those leads, and the cars' lanes and headings, with the expected values. In the
 * far camera view cars appear 350 or 360 ahead, in the near view 550 or 560. The tree test counts
 * Destroyer components instead and matches each tree by its distance.
 */
using Lanestorm.Game.Ride;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests.Traffic;

public class TrafficPlacementTests
{
    /// <summary>Rides until <paramref name="count"/> new cars have been placed, noting each one's distance ahead of the bike as placed.</summary>
    private static List<(float Ahead, float X, SceneObject Car)> NextCars(GameHarness game, int count, int maxFrames = 2000)
    {
        // Cars that left the road come back from their pool: a car is new when it was not on the road last frame.
        var onRoad = new HashSet<TrafficCar>(game.Cars());
        var found = new List<(float, float, SceneObject)>();
        for (var i = 0; i < maxFrames && found.Count < count; i++)
        {
            game.Run(1);
            // A car that has already started may have left the spot where it was placed, so only
            // cars not yet started are noted.
            foreach (var car in game.Cars())
                if (!onRoad.Contains(car) && !car.HasStarted)
                    found.Add((car.Transform.Position.Z - game.Bike.Transform.Position.Z, car.Transform.Position.X, car.Owner));
            // The set is replaced rather than extended, so a pooled car that left the road counts
            // as new when it returns.
            onRoad = [.. game.Cars()];
        }
        // Fails when maxFrames runs out first, and also when the last frame places more cars than
        // were still wanted.
        Assert.Equal(count, found.Count);
        return found;
    }

    [Theory]
    [InlineData(CameraView.Far, 350f, 360f)]
    [InlineData(CameraView.Near, 550f, 560f)]
    public void Traffic_is_placed_ahead_by_the_camera_view_in_force_when_the_run_starts(CameraView view, float near, float far)
    {
        var game = new GameHarness();
        game.Session.CameraView = view; // left over from an earlier run, with no event
        game.Load(GameScenes.UrbanLevel).Ghost();
        var cars = NextCars(game, 12);
        // Only the two exact distances are allowed, nothing between them; the next two checks
        // prove that both occur.
        Assert.All(cars, c => Assert.True(MathF.Abs(c.Ahead - near) < 0.01f || MathF.Abs(c.Ahead - far) < 0.01f, $"placed {c.Ahead} ahead"));
        Assert.Contains(cars, c => MathF.Abs(c.Ahead - near) < 0.01f);
        Assert.Contains(cars, c => MathF.Abs(c.Ahead - far) < 0.01f);
    }

    [Fact]
    public void A_view_switch_during_the_ride_moves_the_next_car_and_two_switches_move_it_back()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Ghost();
        Assert.InRange(NextCars(game, 1)[0].Ahead, 349.9f, 360.1f);
        var heard = new List<CameraView>();
        game.Ride.CameraChanged += heard.Add;
        // The ride starts in the far view, so this first change gives Near and the second gives
        // Far again. No car is noted between a change and the call that follows it, so the very
        // next car must already obey the new view.
        game.Chase.ChangeCamera();
        Assert.InRange(NextCars(game, 1)[0].Ahead, 549.9f, 560.1f);
        game.Chase.ChangeCamera();
        Assert.InRange(NextCars(game, 1)[0].Ahead, 349.9f, 360.1f);
        Assert.Equal([CameraView.Near, CameraView.Far], heard);
    }

    [Fact]
    public void Traffic_starts_1_2_s_after_the_game_start_and_uses_every_lane_but_the_last_entry()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel).Ghost();
        // Stops just short of the 1.2 s at which the first car is due.
        game.RunSeconds(1.1f);
        Assert.Empty(game.Cars());
        var cars = NextCars(game, 40, maxFrames: 4000);
        var roots = cars.Select(c => c.X).Distinct().Order().ToArray();
        // The controller lists three positions, yet 40 cars stand on only two X values, so the
        // last entry is not drawn.
        Assert.Equal([12.5f, 37.5f], roots);
        var controller = game.Traffic;
        Assert.Equal(3, controller.TrafficPositions.Count);
    }

    [Fact]
    public void Oncoming_cars_drive_towards_the_bike_in_the_left_lanes_and_the_others_away_in_the_right()
    {
        var game = new GameHarness().Load(GameScenes.UrbanLevel).Ghost();
        var cars = NextCars(game, 30, maxFrames: 4000);
        foreach (var (_, _, obj) in cars.Where(c => !c.Car.IsDestroyed))
        {
            var box = obj.GetComponent<Lanestorm.Platform.Physics.BoxCollider>()!;
            // The object's own X does not tell the lane of an oncoming car, as the body sits off
            // its root. TransformPoint applies the car's heading to the collider's centre and so
            // gives the body's true place.
            var bodyX = obj.Transform.TransformPoint(box.Center).X;
            var oncoming = obj.Transform.Forward.Z < 0f;
            Assert.Contains(bodyX, oncoming ? new[] { -37.5f, -12.5f } : new[] { 12.5f, 37.5f });
            Assert.Equal(oncoming, obj.Name.StartsWith("Oncoming", StringComparison.Ordinal));
        }
        // Without an oncoming car among the thirty, the loop above would have proved only half the
        // rule.
        Assert.Contains(cars, c => c.Car.Transform.Forward.Z < 0f);
    }

    [Fact]
    public void The_city_has_no_roadside_trees_and_the_urban_road_gets_four_every_3_s()
    {
        var city = new GameHarness().Load(GameScenes.CityLevel);
        // Ten seconds would cover three of the 3 s intervals at which the urban road gets trees.
        city.RunSeconds(10f);
        Assert.DoesNotContain(city.World.FindAll<Destroyer>(), d => d.Name.StartsWith("Tree", StringComparison.Ordinal));

        var urban = new GameHarness().Load(GameScenes.UrbanLevel).Hold();
        urban.Run(2);
        var bikeZ = urban.Bike.Transform.Position.Z;
        var trees = urban.World.FindAll<Destroyer>().Select(d => d.Transform).ToList();
        Assert.Equal(4, trees.Count);
        // The four distances differ, so each one identifies its tree, while X may fall anywhere in
        // a range. The tree 780 ahead, for instance, stands between -80 and -61, left of the road.
        var expected = new (float MinX, float MaxX, float Ahead)[] { (-80, -61, 780), (-90, -61, 1230), (60, 79, 820), (60, 89, 1320) };
        foreach (var (minX, maxX, ahead) in expected)
        {
            var tree = Assert.Single(trees, t => MathF.Abs(t.Position.Z - bikeZ - ahead) < 0.01f);
            Assert.InRange(tree.Position.X, minX, maxX);
            Assert.Equal(0f, tree.Position.Y);
            var heading = tree.EulerAngles.Y;
            // Headings come in steps of ten degrees: 130 gives 13 and passes, while 135 gives 13.5
            // and is half a step off.
            Assert.True(MathF.Abs(heading / 10f - MathF.Round(heading / 10f)) < 0.01f, $"heading {heading}");
        }
        urban.RunSeconds(3f);
        // The second four have joined the first four, which are still there.
        Assert.Equal(8, urban.World.FindAll<Destroyer>().Count());
    }
}
