/*
 * Checks how the simulation moves bodies and how colliders find the body they belong to. Tests set
 * velocity, gravity, spin or constraints, run the world for a known time and compare the transform
 * with the distance or angle worked out by hand. Spin is in degrees per second. The attachment
 * tests put a collider on a child object and ask for its body, which is looked up through the
 * parent.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Platform.Tests.Physics;

public class RigidbodyTests
{
    private static (World World, Rigidbody Body) OneBody(Vector3 position)
    {
        var world = new World();
        var obj = world.CreateObject("body", position);
        return (world, obj.AddComponent<Rigidbody>());
    }

    [Fact]
    public void Velocity_moves_the_body_over_scaled_frame_time()
    {
        var (world, body) = OneBody(new Vector3(1, 2, 3));
        body.Velocity = new Vector3(2, 0, 10);

        // Sixty frames of 1/60 s make one second, so x goes from 1 to 3 and z from 3 to 13.
        world.Run(60, 1f / 60f);
        Assert.Equal(3f, body.Position.X, 3);
        Assert.Equal(13f, body.Position.Z, 3);

        world.Time.TimeScale = 0.5f;
        // At half speed the same sixty frames count as 0.5 s and add 5 to z; at scale zero below,
        // frames still run but add nothing.
        world.Run(60, 1f / 60f);
        Assert.Equal(18f, body.Position.Z, 3);

        world.Time.TimeScale = 0f;
        world.Run(10, 1f / 60f);
        Assert.Equal(18f, body.Position.Z, 3);
    }

    /// <summary>
    /// Height after one second is 2 * 1 - 9.81 / 2 = 2 - 4.905, from the upward speed of 2 and
    /// gravity. A frozen axis stays at its starting zero while the others keep their full motion.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, Vector3, Vector3> FrozenAxes => new()
    {
        // constraints, expected position after 1 s, expected Euler angles after 1 s
        { RigidbodyConstraints.None, new Vector3(1, 2 - 4.905f, 3), new Vector3(0, 30, 0) },
        { RigidbodyConstraints.FreezePositionY, new Vector3(1, 0, 3), new Vector3(0, 30, 0) },
        { RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, new Vector3(0, 2 - 4.905f, 0), new Vector3(0, 30, 0) },
        { RigidbodyConstraints.FreezeRotationY, new Vector3(1, 2 - 4.905f, 3), Vector3.Zero },
        { RigidbodyConstraints.FreezeAll, Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(FrozenAxes))]
    public void Frozen_axes_keep_their_position_and_rotation_under_velocity_gravity_and_spin(
        RigidbodyConstraints constraints, Vector3 position, Vector3 euler)
    {
        var (world, body) = OneBody(Vector3.Zero);
        body.UseGravity = true;
        body.Constraints = constraints;
        body.Velocity = new Vector3(1, 2, 3);
        body.AngularVelocity = new Vector3(0, 30, 0);

        world.Run(1000, 1f / 1000f);

        // Gravity integrates stepwise, so allow the difference from the exact parabola.
        Assert.Equal(position.X, body.Position.X, 2);
        // With steps of 1 ms the stepwise sum differs from the parabola by about 9.81 * 0.001 / 2
        // = 0.005, hence one decimal here and two for x and z.
        Assert.Equal(position.Y, body.Position.Y, 1);
        Assert.Equal(position.Z, body.Position.Z, 2);
        Assert.Equal(euler.Y, body.Transform.EulerAngles.Y, 1);
        // An unturned axis may read as just under 360 instead of 0, so the shortest difference
        // between the angles is compared.
        Assert.Equal(0f, MathEx.DeltaAngle(0, body.Transform.EulerAngles.X), 1);
    }

    [Fact]
    public void Frozen_rotation_axes_drop_only_their_own_part_of_the_spin()
    {
        var (world, body) = OneBody(Vector3.Zero);
        body.AngularVelocity = new Vector3(90, 45, 90);
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

        world.Run(60, 1f / 60f);

        var euler = body.Transform.EulerAngles;
        // One second at 45 degrees per second about y; the 90s about x and z must leave no trace.
        Assert.Equal(45f, euler.Y, 1);
        Assert.Equal(0f, MathEx.DeltaAngle(0, euler.X), 1);
        Assert.Equal(0f, MathEx.DeltaAngle(0, euler.Z), 1);
    }

    [Fact]
    public void Kinematic_disabled_and_inactive_bodies_are_not_moved_by_the_simulation()
    {
        var world = new World();
        Rigidbody Make(string name)
        {
            var body = world.CreateObject(name).AddComponent<Rigidbody>();
            body.Velocity = Vector3.UnitZ;
            body.UseGravity = true;
            return body;
        }
        // Each body gets the same velocity and gravity from Make and differs only in the one
        // switch set here, so the moving one proves that the setup would move the others.
        var kinematic = Make("kinematic");
        kinematic.IsKinematic = true;
        var disabled = Make("disabled");
        disabled.Enabled = false;
        var inactive = Make("inactive");
        inactive.Owner.SetActive(false);
        var moving = Make("moving");

        world.Run(10, 0.1f);

        Assert.Equal(Vector3.Zero, kinematic.Position);
        Assert.Equal(Vector3.Zero, disabled.Position);
        Assert.Equal(Vector3.Zero, inactive.Position);
        // Ten frames of 0.1 s carry it about 1 along z and let it fall roughly 5; the bounds leave
        // room for rounding and step error.
        Assert.True(moving.Position.Z > 0.99f && moving.Position.Y < -1f);
    }

    [Fact]
    public void A_removed_body_stops_moving_and_its_colliders_stop_having_a_body()
    {
        var world = new World();
        var obj = world.CreateObject("bike");
        var body = obj.AddComponent<Rigidbody>();
        var part = world.CreateObject("part", obj.Transform).AddComponent<BoxCollider>();
        body.Velocity = Vector3.UnitZ;
        world.Run(1, 0.1f);
        // Asked before the removal too, so the null at the end shows that the link was dropped and
        // not that it never existed.
        Assert.Same(body, part.AttachedRigidbody);

        world.Destroy(body);
        world.Run(5, 0.1f);

        // The removal is committed at the end of the next frame, which still moves it once.
        Assert.Equal(0.2f, obj.Transform.Position.Z, 4);
        Assert.Null(part.AttachedRigidbody);
    }

    [Fact]
    public void A_collider_moved_under_another_body_reports_to_the_new_body()
    {
        var world = new World();
        var first = world.CreateObject("first").AddComponent<Rigidbody>();
        var second = world.CreateObject("second").AddComponent<Rigidbody>();
        var part = world.CreateObject("part", first.Transform).AddComponent<BoxCollider>();
        Assert.Same(first, part.AttachedRigidbody);

        // No frame runs between the move and the next question, so an answer remembered from the
        // first parent would fail.
        part.Transform.SetParent(second.Transform);

        Assert.Same(second, part.AttachedRigidbody);
    }
}
