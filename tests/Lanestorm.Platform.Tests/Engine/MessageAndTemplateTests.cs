/*
 * Builds objects from Templates, whose builder callback fills in a root object, and checks the
 * copy's name, pose, hooks and independence. No test steps the world, so everything seen here has
 * happened by the time Instantiate returns.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Engine;

public sealed class MessageAndTemplateTests
{
    private readonly List<string> _journal = new();
    private readonly MemoryLogSink _sink = new();
    private readonly World _world;

    public MessageAndTemplateTests() => _world = new World(0, new Log(_sink));

    [Fact]
    public void Instantiate_names_the_copy_after_its_template_and_places_the_root()
    {
        var template = new Template("car_htv", root =>
        {
            var wheel = _world.CreateObject("wheel", new Vector3(1f, 0f, 0f), root.Transform);
            wheel.AddComponent(new Recorder(_journal, "wheel"));
        });
        var rotation = MathEx.Euler(0f, 90f, 0f);

        var car = _world.Instantiate(template, new Vector3(3f, 0f, 100f), rotation);

        Assert.Equal("car_htv" + Template.InstanceSuffix, car.Name);
        // The suffix is added after the template's name, so code that searches for a part of that
        // name still finds it.
        Assert.Contains("_htv", car.Name.ToLowerInvariant());
        Assert.Same(template, car.Template);
        AssertClose(new Vector3(3f, 0f, 100f), car.Transform.Position);
        // The wheel sits one unit along X in the root. A 90 degree turn about Y sends that to -Z,
        // so it ends at 100 - 1 = 99.
        AssertClose(new Vector3(3f, 0f, 99f), car.Transform.Find("wheel")!.Position);
        Assert.True(MathEx.Angle(rotation, car.Transform.Rotation) < 0.01f);
        Assert.Equal(["0:wheel.created", "0:wheel.enabled"], _journal);
    }

    [Fact]
    public void Creation_hooks_of_a_copy_already_see_its_final_pose()
    {
        Vector3? seen = null;
        var template = new Template("coin", root =>
        {
            var recorder = root.AddComponent(new Recorder(_journal, "coin"));
            // Set only after AddComponent has returned, so the creation hook must wait for the
            // builder to finish as well as for the pose.
            recorder.OnCreatedDo = r => seen = r.Transform.Position;
        });
        _world.Instantiate(template, new Vector3(2f, 1f, 340f), Quaternion.Identity);
        Assert.Equal(new Vector3(2f, 1f, 340f), seen);
    }

    [Fact]
    public void Every_instantiation_is_a_fresh_tree()
    {
        var template = new Template("coin", root => _world.CreateObject("shine", root.Transform));
        var a = _world.Instantiate(template);
        var b = _world.Instantiate(template, a.Transform);
        Assert.NotSame(a, b);
        Assert.Same(a.Transform, b.Transform.Parent);
        // The first copy holds its own shine and the second copy's root. Two roots and two shines
        // make the four objects below.
        Assert.Equal(2, a.Transform.ChildCount);
        Assert.Equal(4, _world.ObjectsAlive);
    }

    /// <summary>
    /// Turning a vector leaves small rounding errors, so positions are compared by distance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
