/*
 * Checks that World.ShiftOrigin moves everything that holds a world position together, so that the
 * jump is not taken for motion. A request is stored and applied in the next step, which is why
 * each test steps or runs the world after asking. The tests cover transforms, the OnOriginShifted
 * hook, running tweens, and physics bodies with the triggers around them.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Tests.Physics;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Platform.Tests.Engine;

public class OriginShiftTests
{
    /// <summary>
    /// A power of two, which keeps the sums in these tests exact in floats.
    /// </summary>
    private static readonly Vector3 Back = new(0f, 0f, -8192f);

    /// <summary>
    /// Keeps a position outside any transform, which only the hook can correct, and counts the
    /// calls to show that a shift is told once.
    /// </summary>
    private sealed class PositionKeeper : Behaviour
    {
        public Vector3 Kept = new(1f, 2f, 3f);
        public int Calls;

        protected internal override void OnOriginShifted(Vector3 delta)
        {
            Kept += delta;
            Calls++;
        }
    }

    [Fact]
    public void A_shift_moves_scene_roots_at_the_next_frame_leaves_children_local_and_objects_kept_across_loads_in_place()
    {
        var world = new World();
        var root = world.CreateObject("root", new Vector3(5f, 1f, 9000f));
        var child = world.CreateObject("child", new Vector3(0f, 0f, 7f), root.Transform);
        var kept = world.CreateObject("kept", new Vector3(0f, 0f, 9000f));
        kept.KeepAcrossLoads();
        world.Step(0.01f);

        world.ShiftOrigin(Back);
        world.ShiftOrigin(Back); // requests of one frame add up
        Assert.Equal(9000f, root.Transform.Position.Z); // nothing moves before the frame
        world.Step(0.01f);

        // Both requests are applied together: 9000 - 2 * 8192 = -7384.
        Assert.Equal(new Vector3(5f, 1f, 9000f - 16384f), root.Transform.Position);
        // The child follows through its parent; moving its local position too would shift it
        // twice.
        Assert.Equal(new Vector3(0f, 0f, 7f), child.Transform.LocalPosition);
        Assert.Equal(9000f, kept.Transform.Position.Z);
        // Two requests in one frame make one shift.
        Assert.Equal(1, world.OriginShiftCount);
    }

    [Fact]
    public void Every_behaviour_hears_the_delta_once_enabled_or_not_and_bad_requests_are_ignored()
    {
        var world = new World();
        var on = world.CreateObject("on").AddComponent<PositionKeeper>();
        var off = world.CreateObject("off").AddComponent<PositionKeeper>();
        off.Enabled = false;
        var inactive = world.CreateObject("inactive").AddComponent<PositionKeeper>();
        inactive.Owner.SetActive(false);
        world.Step(0.01f);

        // One NaN or infinite component is enough to have the whole request ignored, so no hook
        // runs in the step that follows.
        world.ShiftOrigin(new Vector3(0f, 0f, float.NaN));
        world.ShiftOrigin(new Vector3(float.PositiveInfinity, 0f, 0f));
        world.Step(0.01f);
        Assert.All(new[] { on, off }, k => Assert.Equal(0, k.Calls));

        world.ShiftOrigin(Back);
        world.Step(0.01f);
        foreach (var k in new[] { on, off })
        {
            Assert.Equal(1, k.Calls);
            Assert.Equal(new Vector3(1f, 2f, 3f - 8192f), k.Kept);
        }
    }

    [Fact]
    public void A_world_space_move_tween_ends_at_its_shifted_target_and_keeps_its_path()
    {
        var world = new World();
        var mover = world.CreateObject("mover", new Vector3(0f, 0f, 9000f));
        world.Tweens.MoveTo(mover, new Vector3(0f, 0f, 9100f), 1f).SetEase(Ease.Linear);
        world.Run(30, 1f / 60f); // half way
        // Read before the shift, so it is in the old coordinates: half of a linear move from 9000
        // to 9100 is about 9050.
        var halfWay = mover.Transform.Position.Z;
        world.ShiftOrigin(Back);
        world.Run(90, 1f / 60f);
        // The 90 further frames run well past the one-second tween, so the mover rests at its
        // shifted target, 908.
        Assert.Equal(9100f - 8192f, mover.Transform.Position.Z, 3);
        Assert.InRange(halfWay, 9040f, 9060f);
    }

    [Fact]
    public void A_body_standing_in_a_trigger_and_its_last_pose_move_with_the_scene_so_nothing_is_reported()
    {
        var scene = new PhysicsScene();
        // The body sits in the first zone; the others lie ahead, where the shift puts them between the body's
        // pose before and after: a sweep that took the shift for motion would cross them.
        var bike = scene.Body("bike", new Vector3(0f, 0f, 9000f));
        var here = scene.Volume("here", new Vector3(0f, 0f, 9000f), new Vector3(4f, 4f, 4f));
        var between = scene.Volume("between", new Vector3(0f, 0f, 12000f), new Vector3(4f, 4f, 4f));
        var wall = scene.Volume("wall", new Vector3(0f, 0f, 14000f), new Vector3(4f, 4f, 4f), trigger: false);
        scene.Run(5);
        Assert.Equal(["enter bike"], here.Recorder.Reports);

        scene.World.ShiftOrigin(Back);
        // The shift takes the bike from 9000 to 808, between to 3808 and wall to 5808. A sweep
        // starting from the old pose would pass through both.
        scene.Run(5);

        // The list is unchanged, so there was no exit and second entry either.
        Assert.Equal(["enter bike"], here.Recorder.Reports);
        Assert.Empty(between.Recorder.Reports);
        Assert.Empty(wall.Recorder.Reports);
        Assert.Equal(["enter here"], bike.Recorder.Reports);
    }

    /// <summary>
    /// At 600 units a second the body covers 10 units in the short frame and 60 in the long one, so
    /// its path has to be swept to meet a thin zone.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_fast_body_still_meets_a_thin_trigger_across_the_frame_of_a_shift(float dt)
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", new Vector3(0f, 0f, 8190f), new Vector3(0.5f, 0.5f, 0.5f));
        var zone = scene.Volume("zone", new Vector3(0f, 0f, 8230f));
        bike.Body.Velocity = new Vector3(0f, 0f, 600f);
        scene.Run(1, dt);
        scene.World.ShiftOrigin(Back);
        // About 0.2 s of travel is 120 units, while the zone began only 40 ahead, so the body is
        // through it by the end.
        scene.Run((int)(0.2f / dt), dt);
        // One entry and one exit: the shift must neither hide the crossing nor report it twice.
        Assert.Equal(["enter bike", "exit bike"], zone.Recorder.Reports);
        Assert.Equal(8230f - 8192f, zone.Object.Transform.Position.Z);
    }
}
