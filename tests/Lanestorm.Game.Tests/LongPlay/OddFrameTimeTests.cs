using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Tests.LongPlay;

public class OddFrameTimeTests
{
    /// <summary>Every position in the scene, and what the ride publishes, is a real number.</summary>
    internal static void AssertNoNaN(GameHarness game)
    {
        foreach (var o in game.World.Objects)
        {
            if (o.IsDestroyed) continue;
            var p = o.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{o.Name} at {p}");
            var q = o.Transform.Rotation;
            Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"{o.Name} turned {q}");
        }
        var b = game.Ride.BikePosition;
        Assert.True(float.IsFinite(b.X) && float.IsFinite(b.Z), $"bike position {b}");
        Assert.True(double.IsFinite(game.Ride.ShiftedZ));
        Assert.True(float.IsFinite(game.Ride.NitrousStock), $"nitrous {game.Ride.NitrousStock}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(60f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_car_ahead_in_the_lane_is_hit_whatever_the_frame_times_and_nothing_becomes_NaN(float odd)
    {
        // Odd frames (a dragged window, a suspended machine, a broken clock) between ordinary ones.
        var game = new GameHarness().Load(GameScenes.CityLevel);
        game.RunSeconds(1f);
        // The one car of the road: generated traffic would take the placed car for an overlap and remove it.
        game.Traffic.CancelInvoke();
        foreach (var other in game.Cars()) game.World.Destroy(other.Owner);
        game.Run(1);
        var bikeX = game.Bike.Transform.Position.X;
        var car = game.PlaceCar("Van", bikeX, 400f);
        var carBox = car.GetComponentInChildren<BoxCollider>()!;
        var passed = false;
        for (var frame = 0; frame < 3000 && !game.Ride.IsEnded; frame++)
        {
            game.World.Step(frame % 2 == 0 ? odd : GameHarness.Dt);
            AssertNoNaN(game);
            // The bike's tail beyond the car's nose: it went through.
            if (game.Bike.Box!.WorldBounds.Min.Z > carBox.WorldBounds.Max.Z) passed = true;
        }
        Assert.True(game.Ride.IsEnded, "the bike never hit the car");
        Assert.False(passed, "the bike passed through the car");
        game.Run(5);
        AssertNoNaN(game);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(GameScenes.CityLevel, 21)]
    [InlineData(GameScenes.UrbanLevel, 22)]
    public void An_autopilot_ride_through_any_mix_of_odd_frame_times_stays_sound(string scene, int seed)
    {
        float[] odd = [0f, 1f, 60f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0.5f, 1e-7f, 0.1f, 0.05f];
        var game = new GameHarness(seed);
        GameBootstrap.EnableAutopilot(game.World);
        game.Load(scene);
        var pick = new Random(seed);
        for (var frame = 0; frame < 6000; frame++)
        {
            game.World.Step(pick.Next(4) == 0 ? odd[pick.Next(odd.Length)] : GameHarness.Dt);
            if (frame % 50 == 0) AssertNoNaN(game);
            if (game.Ride.IsEnded && frame % 600 == 0)
            {
                // Ride again, so the whole run is under test.
                game.World.Scenes.Load(scene);
            }
        }
        AssertNoNaN(game);
        Assert.InRange(game.World.ObjectsAlive, 1, 600);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }
}
