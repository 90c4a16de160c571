/*
 * Compares the box a collider hands out with one built from scratch, after each of a series of
 * moves, turns and resizings of the same car. The comparison is exact, so reused axes must match a
 * fresh build to the last bit.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Platform.Tests.Physics;

public class BoxPoseTests
{
    // A box that only slid keeps its axes from the last build; every other change must build afresh.
    [Fact]
    public void The_world_box_is_what_a_fresh_build_gives_after_every_kind_of_change()
    {
        var world = new World();
        var car = world.CreateObject("car", new Vector3(2f, 0f, 10f));
        var box = car.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.7f, 0f), Size = new Vector3(2f, 1.4f, 4.5f) });
        // The changes add up, so their order matters. The box is read after each one, which leaves
        // an older box to go stale at the next; a slide after the turn checks that turned axes are
        // reused, not the first ones.
        var changes = new (string What, Action Change)[]
        {
            ("slid", () => car.Transform.Translate(new Vector3(0f, 0f, 0.37f))),
            ("slid again", () => car.Transform.Translate(new Vector3(0.1f, 0f, 0.37f))),
            ("turned", () => car.Transform.Rotate(Vector3.UnitY, 7f)),
            ("slid turned", () => car.Transform.Translate(new Vector3(0f, 0f, 0.5f))),
            ("scaled", () => car.Transform.LocalScale = new Vector3(1f, 1.5f, 1f)),
            ("resized", () => box.Size = new Vector3(3f, 1f, 6f)),
            ("recentred", () => box.Center = new Vector3(0.5f, 0f, -1f)),
            ("slid last", () => car.Transform.Translate(new Vector3(0f, 0f, 2f))),
        };
        foreach (var (what, change) in changes)
        {
            change();
            var fresh = OrientedBox.From(car.Transform.LocalToWorld, box.Center, box.Size);
            var kept = box.Box;
            Assert.True(fresh.Center == kept.Center && fresh.AxisX == kept.AxisX && fresh.AxisY == kept.AxisY && fresh.AxisZ == kept.AxisZ
                        && fresh.Extents == kept.Extents && fresh.AabbExtents == kept.AabbExtents, what);
        }
    }
}
