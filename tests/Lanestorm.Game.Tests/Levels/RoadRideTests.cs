/*
 * Pushes a plain rigid body along the city or urban dressing at a fixed velocity, without the rest
 * of the game. The blocks' own triggers must notice the body and move the road ahead of it. After
 * every step RoadCoverage gives the stretch of road around the bike, which is checked under,
 * behind and ahead of it. The cases vary speed, frame rate and collider kind, since each affects
 * how the triggers meet the bike.
 */
using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Tests.Levels;

/// <summary>Long rides through the dressing: the road must never run out under or ahead of the bike.</summary>
public sealed class RoadRideTests
{
    [Theory]
    [InlineData("city", 600f, 60, false)]
    [InlineData("urban", 600f, 60, false)]
    [InlineData("urban", 900f, 60, false)]
    [InlineData("city", 600f, 10, false)]
    [InlineData("urban", 120f, 60, false)]
    [InlineData("city", 480f, 60, true)]
    public void A_long_ride_always_has_road_under_the_bike_and_a_thousand_units_ahead(string level, float speed, int fps, bool shielded)
    {
        var world = new World(seed: 2);
        var dressing = level == "city" ? CityDressing.Build(world) : UrbanDressing.Build(world);
        var bike = world.CreateObject("bike", new Vector3(14f, 0f, RoadGeometry.BikeStartZ));
        bike.AddComponent<RiddenBike>();
        var body = bike.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0f, 0f, speed);
        var box = bike.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 6f, 0f);
        box.Size = new Vector3(6f, 12f, 20f);
        // A shielded bike's collider is a trigger volume; the road must keep up all the same.
        box.IsTrigger = shielded;
        dressing.Sky.Target = bike;
        var frame = 1f / fps;
        // The 600 units/s cases at 60 fps ride the full length, 20,000 frames of 10 units. The
        // others stop at 60,000 units; at 10 fps that is 1,000 frames of 60 units each.
        var distance = speed == 600f && fps == 60 ? 200_000f : 60_000f;

        var minAhead = float.MaxValue;
        while (bike.Transform.Position.Z - RoadGeometry.BikeStartZ < distance)
        {
            world.Step(frame);

            var z = bike.Transform.Position.Z;
            var (from, to) = RoadCoverage.Around(dressing.Blocks, z);
            Assert.True(from <= z && to >= z, $"no road under the bike at z = {z}");
            minAhead = MathF.Min(minAhead, to - z);
            Assert.True(to - z >= 1000f, $"only {to - z} units of road ahead at z = {z}");
            Assert.True(from <= z - 100f, $"the road behind ends {z - from} units back at z = {z}, under the chase camera");
        }
        Assert.Equal(bike.Transform.Position.Z, dressing.Sky.Transform.Position.Z, 1);
        // At worst, all but two of the blocks must still lie ahead. One frame of travel is allowed
        // because a move can come up to a frame late, 60 units at 10 fps, plus one unit for
        // rounding.
        Assert.True(minAhead >= RoadGeometry.BlockLength * (RoadGeometry.BlockCount - 2) - speed * frame - 1f, $"min ahead {minAhead}");
    }
}
