/*
 * Steps small physics worlds and compares the contact reports that each side collected with the
 * list expected. A typical case places a body and a volume through PhysicsScene, gives the body a
 * velocity, runs some frames and reads the ContactRecorder lists. The cases cover fast bodies,
 * turned and scaled boxes, colliders that share a body, and colliders that are removed or changed
 * while touching. Reports are delivered during a step, so a change made between steps shows only
 * after the next one.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Tests.Physics;

public class ContactReportTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_reports_enter_and_exit_once_each_on_both_sides()
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", new Vector3(0, 0, -5));
        var zone = scene.Volume("zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        bike.Body.Velocity = new Vector3(0, 0, 10);

        scene.Run(30); // 5 units to the zone, then through it and out
        Assert.Equal(["enter bike"], zone.Recorder.Reports);
        Assert.Equal(["enter zone"], bike.Recorder.Reports);

        scene.Run(60);
        Assert.Equal(["enter bike", "exit bike"], zone.Recorder.Reports);
        Assert.Equal(["enter zone", "exit zone"], bike.Recorder.Reports);
    }

    [Fact]
    public void Solid_bodies_report_collision_enter_once_while_they_stay_in_contact_and_are_not_pushed_apart()
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", new Vector3(0, 0, -3));
        var car = scene.Body("car", new Vector3(0, 0, 0), new Vector3(2, 2, 4));
        car.Body.Constraints = RigidbodyConstraints.FreezeAll;
        bike.Body.Velocity = new Vector3(0, 0, 1);

        scene.Run(120);

        // The recorder writes nothing when a solid contact ends, but a contact lost and regained
        // would add a second hit, so one entry means one unbroken contact.
        Assert.Equal(["hit car"], bike.Recorder.Reports);
        Assert.Equal(["hit bike"], car.Recorder.Reports);
        Assert.Equal(-1f, bike.Object.Transform.Position.Z, 2); // kept moving through the car
        Assert.Equal(Vector3.Zero, car.Object.Transform.Position);
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(200f, false)]
    [InlineData(20f, true)]
    [InlineData(200f, true)]
    public void A_fast_body_never_tunnels_through_a_thin_trigger(float framesPerSecond, bool movedByTransform)
    {
        // 300 units per second is 15 units per frame at 20 frames per second: the 1-unit volume lies
        // wholly between two poses of the half-unit body.
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", new Vector3(0, 0, -3), new Vector3(0.5f, 0.5f, 0.5f));
        var zone = scene.Volume("zone", new Vector3(0, 0, 50));
        const float Speed = 300f;
        if (!movedByTransform) bike.Body.Velocity = new Vector3(0, 0, Speed);
        var dt = 1f / framesPerSecond;
        // Half a second covers 150 units at either rate. At 20 frames per second the body stands
        // at -3, 12, 27, 42 and 57, so no pose touches the volume at 50.
        var frames = (int)(framesPerSecond * 0.5f);
        for (var i = 0; i < frames; i++)
        {
            // Writing the position must count as movement too: the sweep has to start from the
            // pose of the previous step.
            if (movedByTransform) bike.Object.Transform.Position += new Vector3(0, 0, Speed * dt);
            scene.World.Step(dt);
        }

        Assert.True(bike.Object.Transform.Position.Z > 100f);
        Assert.Equal(["enter bike", "exit bike"], zone.Recorder.Reports);
    }

    [Fact]
    public void A_fast_body_that_passes_beside_a_trigger_is_not_reported()
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", new Vector3(0, 0, -3), new Vector3(0.5f, 0.5f, 0.5f));
        // The volume begins at x = 1 and the body reaches x = 0.25, so the path passes it with a
        // gap of 0.75.
        var zone = scene.Volume("zone", new Vector3(1.5f, 0, 50));
        bike.Body.Velocity = new Vector3(0, 0, 300);

        scene.Run(10, 1f / 20f);

        Assert.Empty(zone.Recorder.Reports);
    }

    [Theory]
    [InlineData(-5f, 0f, false)] // passes the corner: the swept world box covers the volume, the body never does
    [InlineData(-5f, -5f, true)] // straight through the middle
    public void A_diagonal_pass_in_one_frame_is_judged_by_the_moving_box_not_its_swept_extent(float startX, float startZ, bool meets)
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", new Vector3(startX, 0, startZ));
        var zone = scene.Volume("zone", Vector3.Zero);
        bike.Body.Velocity = new Vector3(200, 0, 200); // 10 units along x and z in the one frame

        // The first row goes from (-5, 0) to (5, 10) in x and z and is already at z = 5 when x is
        // 0. The second passes through the origin and ends beyond the volume, yet this step gives
        // the enter alone; an exit would come in a later one.
        scene.Run(1, 0.05f);

        Assert.Equal(new Vector3(startX + 10, 0, startZ + 10), bike.Object.Transform.Position);
        Assert.Equal(meets ? ["enter bike"] : [], zone.Recorder.Reports);
    }

    [Fact]
    public void Colliders_without_bodies_never_meet()
    {
        var scene = new PhysicsScene();
        var a = scene.Volume("a", Vector3.Zero);
        // The two volumes overlap by half a unit, so it is the lack of a Rigidbody that keeps both
        // lists empty.
        var b = scene.Volume("b", new Vector3(0.5f, 0, 0), trigger: false);

        scene.Run(3);

        Assert.Empty(a.Recorder.Reports);
        Assert.Empty(b.Recorder.Reports);
    }

    [Fact]
    public void Scenery_moved_far_in_one_frame_is_not_swept_through_bodies_on_the_way()
    {
        // Road blocks leapfrog ahead by setting their position; only their new place counts.
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", new Vector3(0, 0, 100));
        bike.Body.IsKinematic = true;
        var block = scene.Volume("block", new Vector3(0, 0, 0));
        // This step settles the block at z = 0. Its jump to 200 then passes the body at 100, which
        // a sweep would report.
        scene.Run(1);

        block.Object.Transform.Position = new Vector3(0, 0, 200);
        scene.Run(2);

        Assert.Empty(bike.Recorder.Reports);
    }

    [Fact]
    public void A_new_body_is_swept_from_where_it_was_placed_not_from_where_its_template_built_it()
    {
        var scene = new PhysicsScene();
        var zone = scene.Volume("zone", new Vector3(0, 0, 50));
        var car = new Template("car", root =>
        {
            root.AddComponent<Rigidbody>().Velocity = new Vector3(0, 0, 600);
            root.AddComponent<BoxCollider>();
        });

        // A sweep from the origin would cross the zone at 50. From 100 the car moves 600 * 0.05 =
        // 30 units to 130 and meets nothing.
        scene.World.Instantiate(car, new Vector3(0, 0, 100), Quaternion.Identity); // built at the origin first
        scene.Run(1, 0.05f);
        Assert.Empty(zone.Recorder.Reports);

        scene.World.Instantiate(car, new Vector3(0, 0, 40), Quaternion.Identity); // its first move crosses the zone
        scene.Run(1, 0.05f);
        Assert.Equal(["enter car (copy)"], zone.Recorder.Reports);
    }

    [Fact]
    public void Reports_reach_the_object_of_the_attached_body_as_well_as_the_collider_object()
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", new Vector3(0, 0, -3));
        // With the body's own box off, the child's box makes the contact, so the bike's recorder
        // can hear of it only through the attached body. The coin still gets one report, under the
        // child's name.
        bike.Box.Enabled = false;
        var part = scene.World.CreateObject("part", bike.Object.Transform);
        part.AddComponent<BoxCollider>();
        var partRecorder = part.AddComponent<ContactRecorder>();
        var coin = scene.Volume("coin", Vector3.Zero);
        bike.Body.Velocity = new Vector3(0, 0, 10);

        // Twenty frames carry the body from -3 to about 0.33, still over the coin, so no exit is
        // due.
        scene.Run(20);

        Assert.Same(bike.Body, part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(["enter coin"], partRecorder.Reports);
        Assert.Equal(["enter coin"], bike.Recorder.Reports);
        Assert.Equal(["enter part"], coin.Recorder.Reports);
    }

    [Fact]
    public void The_colliders_of_one_body_do_not_meet_each_other()
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", Vector3.Zero);
        var part = scene.World.CreateObject("part", bike.Object.Transform);
        // Both boxes sit at the same place and one is a trigger, so sharing a body is what keeps
        // them from being reported.
        part.AddComponent(new BoxCollider { IsTrigger = true });

        scene.Run(3);

        Assert.Empty(bike.Recorder.Reports);
    }

    public enum Removal { Destroyed, Disabled, Deactivated, ObjectDestroyed }

    [Theory]
    [InlineData(Removal.Destroyed)]
    [InlineData(Removal.Disabled)]
    [InlineData(Removal.Deactivated)]
    [InlineData(Removal.ObjectDestroyed)]
    public void A_collider_taken_away_inside_a_trigger_gets_no_exit_and_no_further_reports(Removal removal)
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", new Vector3(0, 0, -2));
        var coinObject = scene.World.CreateObject("coin", Vector3.Zero);
        var coinBox = coinObject.AddComponent(new BoxCollider { IsTrigger = true });
        var coinRecorder = coinObject.AddComponent<ContactRecorder>();
        bike.Body.Velocity = new Vector3(0, 0, 6);
        // Stops at the first step that reports the contact, so the removal below happens while the
        // pair is touching.
        Assert.True(scene.World.RunUntil(() => bike.Recorder.Reports.Count > 0, 60, 1f / 60f));
        Assert.Equal(["enter coin"], bike.Recorder.Reports);

        switch (removal)
        {
            case Removal.Destroyed: scene.World.Destroy(coinBox); break;
            case Removal.Disabled: coinBox.Enabled = false; break;
            case Removal.Deactivated: coinObject.SetActive(false); break;
            case Removal.ObjectDestroyed: scene.World.Destroy(coinObject); break;
        }
        scene.Run(60);
        // Still away after the body has long left and come back through the same place.
        bike.Body.Velocity = new Vector3(0, 0, -6);
        // Ninety frames cover 9 units against the 6 just travelled, so the body crosses the coin's
        // place again.
        scene.Run(90);

        Assert.Equal(["enter coin"], bike.Recorder.Reports);
        Assert.Equal(["enter bike"], coinRecorder.Reports);
        Assert.Equal(0, scene.World.Physics.ContactCount);
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_inside_a_trigger_enters_afresh()
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", Vector3.Zero);
        var zone = scene.Volume("zone", Vector3.Zero, new Vector3(4, 4, 4));
        scene.Run(1);

        // No step runs between off and on, so both steps find the collider enabled and the
        // switching itself has to end the old contact. The second enter comes without an exit.
        zone.Box.Enabled = false;
        zone.Box.Enabled = true;
        scene.Run(1);

        Assert.Equal(["enter zone", "enter zone"], bike.Recorder.Reports);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pair_stays_one_contact_when_its_sides_were_switched_on_a_different_number_of_times(bool toggleBike)
    {
        // Each switching on counts as a new life of that collider; a kept pair is checked against the right side's.
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", new Vector3(0, 0, -3));
        var zone = scene.Volume("zone", Vector3.Zero, new Vector3(4, 4, 4));
        bike.Body.Velocity = new Vector3(0, 0, 1);
        var toggled = toggleBike ? bike.Box : zone.Box;
        // After these four frames the body is at about -2.93, still short of the zone, so the
        // sides differ in their number of switchings before they first touch.
        for (var i = 0; i < 2; i++)
        {
            toggled.Enabled = false;
            scene.Run(1);
            toggled.Enabled = true;
            scene.Run(1);
        }

        scene.Run(120); // into the zone within a second, still inside at the end
        Assert.Equal(["enter zone"], bike.Recorder.Reports);
        Assert.Equal(["enter bike"], zone.Recorder.Reports);
        Assert.Equal(1, scene.World.Physics.ContactCount);
    }

    [Fact]
    public void Removing_a_collider_from_an_earlier_report_of_the_same_step_cancels_its_later_reports()
    {
        // Two coins met in the same step: the first handler takes the second coin away.
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", Vector3.Zero, new Vector3(4, 1, 4));
        var first = scene.Volume("first", new Vector3(-1, 0, 0));
        var second = scene.Volume("second", new Vector3(1, 0, 0));
        bike.Recorder.OnEnter = other =>
        {
            // Which coin is reported first is left open: the handler removes the other one, and
            // the counts below hold for either order.
            var gone = other == first.Box ? second.Box : first.Box;
            gone.Enabled = false;
        };

        scene.Run(2);

        Assert.Single(bike.Recorder.Reports);
        Assert.Single(first.Recorder.Reports.Concat(second.Recorder.Reports));
    }

    [Fact]
    public void A_body_that_turns_into_a_trigger_while_touching_a_car_leaves_the_solid_contact_and_enters_as_a_trigger()
    {
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", Vector3.Zero);
        var car = scene.Volume("car", new Vector3(0, 0, 0.5f), new Vector3(2, 2, 2), trigger: false);
        scene.Run(1);
        // One trigger side is enough to make the pair a trigger contact, as the car stays solid.
        // The end of the solid contact leaves no entry because the recorder has no handler for it;
        // turning back gives an exit and then a new hit.
        bike.Box.IsTrigger = true;
        scene.Run(1);
        bike.Box.IsTrigger = false;
        scene.Run(1);

        Assert.Equal(["hit car", "enter car", "exit car", "hit car"], bike.Recorder.Reports);
    }

    [Fact]
    public void Oriented_boxes_that_only_meet_by_their_world_boxes_do_not_touch()
    {
        // A cube turned 45 degrees about y is a diamond seen from above; a cube off its diagonal
        // overlaps the diamond's world box without touching the diamond.
        var scene = new PhysicsScene();
        var bike = scene.Body("bike", Vector3.Zero);
        bike.Object.Transform.Rotation = MathEx.Euler(0, 45, 0);
        // For unit cubes the diamond ends where x + z = 0.707. The car's nearest corner is (0.5,
        // 0.5), with a sum of 1, so there is a gap although the world boxes overlap.
        var car = scene.Volume("car", new Vector3(1, 0, 1), trigger: false);
        scene.Run(1);
        Assert.True(bike.Box.WorldBounds.Intersects(car.Box.WorldBounds));
        Assert.Empty(bike.Recorder.Reports);

        // The nearest corner is now (0.3, 0.3), and its sum of 0.6 lies inside the diamond.
        car.Object.Transform.Position = new Vector3(0.8f, 0, 0.8f);
        scene.Run(1);
        Assert.Equal(["hit car"], bike.Recorder.Reports);
    }

    [Fact]
    public void Scale_of_the_object_and_its_parents_applies_to_the_box()
    {
        var scene = new PhysicsScene();
        var root = scene.World.CreateObject("root");
        root.Transform.LocalScale = new Vector3(1, 1, 10);
        var car = scene.World.CreateObject("car", root.Transform);
        car.AddComponent(new BoxCollider { Center = new Vector3(0, 0, 0.5f) });
        // The bike spans z from 9.25 to 9.75. The car's box reaches 10 only if the parent's scale
        // stretches its centre as well as its size; a centre left at 0.5 would end it at 5.5.
        var bike = scene.Body("bike", new Vector3(0, 0, 9.5f), new Vector3(0.5f, 0.5f, 0.5f));

        scene.Run(1);

        Assert.Equal(Bounds.FromMinMax(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 10)), car.GetComponent<BoxCollider>()!.WorldBounds);
        Assert.Equal(["hit car"], bike.Recorder.Reports);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears_of_the_contact()
    {
        var sink = new MemoryLogSink();
        var world = new World(1, new Log(sink));
        var bike = world.CreateObject("bike");
        bike.AddComponent<Rigidbody>();
        bike.AddComponent<BoxCollider>();
        // The exception leaves the handler in the middle of a step. The step has to catch it, log
        // its message as an error and go on to the zone, so that world.Run returns normally.
        bike.AddComponent(new ContactRecorder { OnEnter = _ => throw new InvalidOperationException("boom") });
        var zone = world.CreateObject("zone");
        zone.AddComponent(new BoxCollider { IsTrigger = true });
        var zoneRecorder = zone.AddComponent<ContactRecorder>();

        world.Run(1, 1f / 60f);

        Assert.Equal(["enter bike"], zoneRecorder.Reports);
        Assert.True(sink.Contains("boom", LogLevel.Error));
    }
}
