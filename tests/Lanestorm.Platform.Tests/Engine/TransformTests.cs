/*
 * Pins down how poses combine through parents, which axes moves and turns use, and how Euler
 * angles convert to quaternions and back. The theories take their poses from tables, build a small
 * hierarchy in _world, write local or world values and read the other kind back. Expected values
 * follow one convention: +x is right, +y up and +z forward, and a yaw of 90 degrees takes forward
 * to +x. The two assert helpers absorb rounding, whereas the matrix test demands exact equality.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Engine;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so objects made in one case are
    /// not in the world of the next.
    /// </summary>
    private readonly World _world = new();

    /// <summary>Parent pose, child local pose, then where the child ends up in the world.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> Hierarchy => new()
    {
        { "identity parent", Vector3.Zero, Vector3.Zero, Vector3.One, new(1, 2, 3), Vector3.Zero, new(1, 2, 3), Vector3.UnitZ },
        { "moved parent", new(10, 0, 5), Vector3.Zero, Vector3.One, new(1, 2, 3), Vector3.Zero, new(11, 2, 8), Vector3.UnitZ },
        { "yawed parent: right becomes back", new(10, 0, 0), new(0, 90, 0), Vector3.One, new(1, 0, 0), Vector3.Zero, new(10, 0, -1), Vector3.UnitX },
        { "rolled parent: right becomes up", Vector3.Zero, new(0, 0, 90), Vector3.One, new(1, 0, 0), Vector3.Zero, new(0, 1, 0), Vector3.UnitZ },
        { "scaled parent", Vector3.Zero, Vector3.Zero, new(2, 2, 2), new(1, 2, 3), Vector3.Zero, new(2, 4, 6), Vector3.UnitZ },
        { "non-uniform scale", Vector3.Zero, Vector3.Zero, new(1, 2, 3), new(1, 1, 1), Vector3.Zero, new(1, 2, 3), Vector3.UnitZ },
        { "scaled, yawed and moved", new(10, 0, 0), new(0, 90, 0), new(2, 2, 2), new(0, 0, 1), Vector3.Zero, new(12, 0, 0), Vector3.UnitX },
        { "pitched child of yawed parent looks down", Vector3.Zero, new(0, 90, 0), Vector3.One, Vector3.Zero, new(90, 0, 0), Vector3.Zero, -Vector3.UnitY },
        { "yawed child of yawed parent turns round", Vector3.Zero, new(0, 90, 0), Vector3.One, Vector3.Zero, new(0, 90, 0), Vector3.Zero, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Hierarchy))]
    public void A_child_is_placed_by_its_parents_pose(string name, Vector3 parentPosition, Vector3 parentEuler, Vector3 parentScale,
        Vector3 localPosition, Vector3 localEuler, Vector3 worldPosition, Vector3 worldForward)
    {
        // In the scaled, yawed and moved row, local (0, 0, 1) is doubled to (0, 0, 2), yawed to
        // (2, 0, 0) and then moved to (12, 0, 0); adding the position before scaling would double
        // it as well.
        var parent = _world.CreateObject("parent").Transform;
        parent.Position = parentPosition;
        parent.EulerAngles = parentEuler;
        parent.LocalScale = parentScale;
        var child = _world.CreateObject("child", parent).Transform;
        child.LocalPosition = localPosition;
        child.LocalEulerAngles = localEuler;

        AssertClose(worldPosition, child.Position, name);
        AssertClose(worldForward, child.Forward, name);
        AssertClose(localPosition, parent.InverseTransformPoint(child.Position), name);
        AssertClose(worldPosition, parent.TransformPoint(localPosition), name);

        // Writing the world values back leaves the local ones as they were.
        child.Position = worldPosition;
        // The self-assignment does work: the getter includes the parent's rotation and the setter
        // has to take it out again, so a mismatch would show in LocalRotation.
        child.Rotation = child.Rotation;
        AssertClose(localPosition, child.LocalPosition, name);
        AssertSameRotation(MathEx.Euler(localEuler), child.LocalRotation, name);
    }

    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.One, Vector3.Zero, Vector3.Zero },
        { new(1.7f, 0.3f, 2.9f), new(12.5f, 203.1f, 77.7f), new(-37.5f, 0.25f, 8123.4f) },
        { new(-1f, 2f, -0.5f), new(90f, 45f, 0f), new(1e-3f, -4e4f, 3f) },
    };

    // Rides must come out the same as before: the matrix has to be the product of scale, rotation and
    // translation to the last bit, however it is worked out.
    [Theory]
    [MemberData(nameof(Poses))]
    public void A_pose_gives_exactly_the_matrix_of_scale_then_rotation_then_translation(Vector3 scale, Vector3 euler, Vector3 position)
    {
        var t = _world.CreateObject("posed").Transform;
        t.LocalScale = scale;
        t.LocalEulerAngles = euler;
        t.LocalPosition = position;
        // The rotation is read back from the transform, so the Euler conversion cannot cause a
        // difference. System.Numerics multiplies row vectors, so the leftmost matrix acts first.
        var expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(position);
        Assert.Equal(expected, t.LocalToWorld);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_with_it()
    {
        var parent = _world.CreateObject("parent").Transform;
        var child = _world.CreateObject("child", new Vector3(0, 0, 2), parent).Transform;
        var grandchild = _world.CreateObject("grandchild", new Vector3(0, 1, 0), child).Transform;
        Assert.Equal(new Vector3(0, 1, 2), grandchild.Position);
        parent.Position = new Vector3(5, 0, 0);
        AssertClose(new Vector3(5, 1, 2), grandchild.Position, "after move");
        // The yaw takes the child's offset (0, 0, 2) to (2, 0, 0) and leaves the grandchild's (0,
        // 1, 0) alone; with the parent at (5, 0, 0) the sum is (7, 1, 0).
        parent.EulerAngles = new Vector3(0, 90, 0);
        AssertClose(new Vector3(7, 1, 0), grandchild.Position, "after turn");
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = _world.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _world.CreateObject("child").Transform;
        child.Position = new Vector3(5, 5, 5);
        child.EulerAngles = new Vector3(0, 30, 0);
        var rotation = child.Rotation;

        child.SetParent(parent);
        AssertClose(new Vector3(5, 5, 5), child.Position, "world position kept");
        AssertSameRotation(rotation, child.Rotation, "world rotation kept");
        AssertClose(Vector3.One, child.LossyScale, "world scale kept");
        // The world offset from the parent is (-5, 5, 5). Undoing the yaw gives (-5, 5, -5), and
        // dividing by the scale of 2 gives this value; the local scale is halved likewise.
        AssertClose(new Vector3(-2.5f, 2.5f, -2.5f), child.LocalPosition, "local position");
        AssertClose(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale, "local scale");

        child.SetParent(null);
        AssertClose(new Vector3(5, 5, 5), child.LocalPosition, "back at the root");
        Assert.Null(child.Parent);

        // Here local (5, 5, 5) stays and the world pose follows: doubled to (10, 10, 10), yawed to
        // (10, 10, -10), then moved 10 along x.
        child.SetParent(parent, keepWorld: false);
        AssertClose(new Vector3(5, 5, 5), child.LocalPosition, "local kept");
        AssertClose(new Vector3(20, 10, -10), child.Position, "world moved");
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_descendant()
    {
        var parent = _world.CreateObject("parent").Transform;
        var child = _world.CreateObject("child", parent).Transform;
        // Either call would close a loop in the parent chain. A refused call must also leave the
        // existing links alone, hence the check on child.Parent.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
        Assert.Same(parent, child.Parent);
    }

    /// <summary>
    /// Each row holds a move and the position, forward and up expected after it. Facing +x, own
    /// right is -z, so a pitch of 90 about it tips forward to -y, while a pitch about world right
    /// turns the object about its own forward and shows only in up.
    /// </summary>
    public static TheoryData<string, Action<Transform>, Vector3, Vector3, Vector3> Motions => new()
    {
        { "translate along own forward", t => t.Translate(new Vector3(0, 0, 1), Space.Self), new(1, 0, 0), Vector3.UnitX, Vector3.UnitY },
        { "translate along own right", t => t.Translate(new Vector3(1, 0, 0)), new(0, 0, -1), Vector3.UnitX, Vector3.UnitY },
        { "translate along world forward", t => t.Translate(new Vector3(0, 0, 1), Space.World), new(0, 0, 1), Vector3.UnitX, Vector3.UnitY },
        { "pitch about own right", t => t.Rotate(new Vector3(90, 0, 0), Space.Self), Vector3.Zero, -Vector3.UnitY, Vector3.UnitX },
        { "pitch about world right", t => t.Rotate(new Vector3(90, 0, 0), Space.World), Vector3.Zero, Vector3.UnitX, Vector3.UnitZ },
        { "axis and angle, own axes", t => t.Rotate(Vector3.UnitX, 90f), Vector3.Zero, -Vector3.UnitY, Vector3.UnitX },
        { "axis and angle, world axes", t => t.Rotate(Vector3.UnitX, 90f, Space.World), Vector3.Zero, Vector3.UnitX, Vector3.UnitZ },
        { "yaw a quarter more", t => t.Rotate(new Vector3(0, 90, 0)), Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Translate_and_rotate_work_in_own_or_world_axes(string name, Action<Transform> move, Vector3 position, Vector3 forward, Vector3 up)
    {
        // Starts at the origin facing +x (a quarter turn right).
        var t = _world.CreateObject("mover").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        move(t);
        AssertClose(position, t.Position, name);
        AssertClose(forward, t.Forward, name);
        AssertClose(up, t.Up, name);
    }

    [Fact]
    public void Under_a_turned_parent_own_axes_and_world_axes_differ()
    {
        var parent = _world.CreateObject("parent").Transform;
        parent.EulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var own = _world.CreateObject("own", parent).Transform;
        var world = _world.CreateObject("world", parent).Transform;

        // In the parent's frame this yaw takes forward to x, which the parent's roll carries to
        // world +y. The world-space yaw below turns about world up, so the same numbers give world
        // +x.
        own.Rotate(new Vector3(0, 90, 0), Space.Self);
        world.Rotate(new Vector3(0, 90, 0), Space.World);
        AssertClose(Vector3.UnitY, own.Forward, "own");
        AssertClose(Vector3.UnitX, world.Forward, "world");

        own.Translate(new Vector3(0, 0, 1), Space.Self);
        AssertClose(Vector3.UnitY, own.Position, "translation ignores the parent's scale");
        AssertClose(new Vector3(0.5f, 0, 0), own.LocalPosition, "local step is halved by the parent's scale");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 0)]
    [InlineData(80, 10, 5)]
    [InlineData(300, 200, 100)]
    [InlineData(45, 359, 1)]
    [InlineData(89.5f, 30, 60)]
    public void Euler_angles_in_their_usual_range_come_back_unchanged(float x, float y, float z)
    {
        var t = _world.CreateObject("turned").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        // DeltaAngle measures round the circle, so 359.999 counts as close to 0. The pitches stay
        // off 90 and 270, where yaw and roll cannot be told apart.
        Assert.True(MathF.Abs(MathEx.DeltaAngle(x, back.X)) < 1e-2f, $"x {back}");
        Assert.True(MathF.Abs(MathEx.DeltaAngle(y, back.Y)) < 1e-2f, $"y {back}");
        Assert.True(MathF.Abs(MathEx.DeltaAngle(z, back.Z)) < 1e-2f, $"z {back}");
    }

    [Theory]
    [InlineData(-10, -20, -30, 350, 340, 330)]
    [InlineData(100, 0, 0, 80, 180, 180)]
    [InlineData(0, 720, 0, 0, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    public void Euler_angles_outside_their_range_read_back_folded_into_it(float x, float y, float z, float ex, float ey, float ez)
    {
        // A pitch of 100 goes past straight down, so the same rotation reads back as pitch 80 with
        // yaw and roll both 180. Negative angles gain a full turn: -10 becomes 350.
        var back = MathEx.ToEuler(MathEx.Euler(x, y, z));
        Assert.True(MathF.Abs(MathEx.DeltaAngle(ex, back.X)) < 1e-2f, $"{back}");
        Assert.True(MathF.Abs(MathEx.DeltaAngle(ey, back.Y)) < 1e-2f, $"{back}");
        Assert.True(MathF.Abs(MathEx.DeltaAngle(ez, back.Z)) < 1e-2f, $"{back}");
        // DeltaAngle ignores whole turns, so without these range checks -10 would pass for 350.
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
    }

    [Theory]
    [InlineData(90, 30, 40)]
    [InlineData(270, 30, 0)]
    [InlineData(89.9f, 10, 20)]
    public void Euler_angles_at_the_poles_still_describe_the_same_rotation(float x, float y, float z)
    {
        // With the nose straight up or down, yaw and roll turn about the same line and many
        // triples give one rotation. The angles may therefore differ, and only the rotations are
        // compared.
        var q = MathEx.Euler(x, y, z);
        AssertSameRotation(q, MathEx.Euler(MathEx.ToEuler(q)), "pole", 5e-3f);
    }

    [Fact]
    public void Euler_angles_apply_about_z_then_x_then_y()
    {
        // Pitch sends forward to -y, which lies on the yaw axis, so the yaw changes nothing;
        // yawing first would give +x. In the next line yawing first would give -z.
        AssertClose(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathEx.Euler(90, 90, 0)), "forward pitched then yawed");
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathEx.Euler(0, 90, 90)), "right rolled then yawed");
    }

    /// <summary>
    /// The strict comparison also fails when the distance is NaN.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, string name, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{name}: expected {expected}, got {actual}");

    /// <summary>
    /// Compares what the quaternions do to the three axes, because q and -q differ in their
    /// components yet are the same rotation.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, string name, float tolerance = Tolerance)
    {
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            AssertClose(Vector3.Transform(axis, expected), Vector3.Transform(axis, actual), name, tolerance);
    }
}
