/*
 * Tests two small level behaviours, each on bare objects in a seeded world. SkyFollow must place
 * the sky at its target's X and Z plus the offset, at a height taken from the offset alone, until
 * the ride ends. RockRotate must turn a rock once to a random heading and then remove itself,
 * leaving the rock in place.
 */
using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests.Levels;

public sealed class SkyAndRockTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new(seed: 11);

    [Fact]
    public void The_sky_follows_in_the_ground_plane_at_its_own_height_and_stays_once_the_run_ends()
    {
        var target = _world.CreateObject("bike", new Vector3(3f, 1f, 200f));
        var sky = _world.CreateObject("sky").AddComponent<SkyFollow>();
        sky.Target = target;
        sky.Offset = new Vector3(0f, 50f, 100f);

        _world.Step(Frame);
                // X and Z add the offset to the target, 200 + 100 = 300, but Y is the offset's 50
                // and not 51.
                Assert.Equal(new Vector3(3f, 50f, 300f), sky.Transform.Position);

        // The target climbs to 30 here, yet the expected sky height below stays at 50.
        target.Transform.Position = new Vector3(-7f, 30f, 900f);
        _world.Step(Frame);
        Assert.Equal(new Vector3(-7f, 50f, 1000f), sky.Transform.Position);

        GameSession.Of(_world).Ride.Crash();
        target.Transform.Position = new Vector3(0f, 0f, 5000f);
        _world.Run(5, Frame);
        Assert.Equal(new Vector3(-7f, 50f, 1000f), sky.Transform.Position);
    }

    [Fact]
    public void A_sky_without_a_target_stays_put()
    {
        var sky = _world.CreateObject("sky", new Vector3(1f, 2f, 3f)).AddComponent<SkyFollow>();
        sky.Offset = new Vector3(0f, 50f, 100f);

        _world.Run(3, Frame);

        Assert.Equal(new Vector3(1f, 2f, 3f), sky.Transform.Position);
    }

    [Fact]
    public void Rocks_get_headings_in_tens_of_degrees_about_their_own_up_axis_and_lose_the_behaviour()
    {
        // A tilted parent shows that the turn is about the rock's own vertical axis.
        var slope = _world.CreateObject("slope");
        slope.Transform.LocalRotation = MathEx.Euler(0f, 0f, 20f);
        var rocks = Enumerable.Range(0, 300).Select(i => _world.CreateObject($"rock{i}", slope.Transform)).ToList();
        foreach (var rock in rocks) rock.AddComponent<RockRotate>();

        _world.Run(2, Frame);

        var headings = new HashSet<int>();
        foreach (var rock in rocks)
        {
            // Two frames are enough for the component to be gone, while the rock object itself
            // must survive.
            Assert.Null(rock.GetComponent<RockRotate>());
            Assert.False(rock.IsDestroyed);
            var up = rock.Transform.Up;
            Assert.True(Vector3.Distance(up, slope.Transform.Up) < 1e-4f);
            // The local rotation is read because the parent's 20° tilt would otherwise mix into
            // the yaw.
            var yaw = MathEx.ToEuler(rock.Transform.LocalRotation).Y;
            var step = MathF.Round(yaw / 10f);
            Assert.Equal(step * 10f, yaw, 2);
            // The remainder folds a yaw read back as 360 onto heading 0, so both count as one. A
            // negative yaw would stay negative and fail the range check at the end.
            headings.Add((int)step % 36);
        }
        // 300 draws from 36 headings cover nearly all of them; a stuck draw would not.
        Assert.True(headings.Count >= 30, $"only {headings.Count} distinct headings");
        Assert.All(headings, h => Assert.InRange(h, 0, 35));
    }
}
