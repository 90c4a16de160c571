using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Tests.Rendering;

public class VisibilityTests
{
    private readonly World _world = new();
    private readonly Camera _camera;

    public VisibilityTests()
    {
        _camera = _world.CreateObject("camera", new Vector3(0, 2, -10)).AddComponent<Camera>();
    }

    private (SceneObject Object, MeshRenderer Renderer, VisibilityRecorder Recorder) Car(Vector3 position)
    {
        var obj = _world.CreateObject("car", position);
        var renderer = obj.AddComponent(new MeshRenderer { Mesh = TestMeshes.Cube });
        return (obj, renderer, obj.AddComponent<VisibilityRecorder>());
    }

    [Fact]
    public void A_renderer_leaving_the_view_reports_invisible_exactly_once()
    {
        var car = Car(new Vector3(0, 0, 10));
        _world.Run(3, 1f / 60f);
        Assert.Equal(["visible"], car.Recorder.Reports);
        Assert.True(car.Renderer.IsVisible);

        // Falls behind the camera, as traffic does.
        for (var z = 10f; z > -40f; z -= 1f)
        {
            car.Object.Transform.Position = new Vector3(0, 0, z);
            _world.Step(1f / 60f);
        }

        Assert.Equal(["visible", "invisible"], car.Recorder.Reports);
        Assert.False(car.Renderer.IsVisible);
    }

    [Fact]
    public void A_world_that_is_not_drawn_judges_only_renderers_someone_hears()
    {
        var heard = Car(new Vector3(0, 0, 10));
        var scenery = _world.CreateObject("scenery", new Vector3(1, 0, 10));
        var unheard = scenery.AddComponent(new MeshRenderer { Mesh = TestMeshes.Cube });
        scenery.AddComponent<Deaf>();
        _world.Run(2, 1f / 60f);
        Assert.True(unheard.IsVisible);

        // No longer drawn: what was seen for the drawing alone is unseen from the next pass on.
        _world.Visibility.IsDrawn = false;
        _world.Run(2, 1f / 60f);
        Assert.Equal(["visible"], heard.Recorder.Reports);
        Assert.False(unheard.IsVisible);

        // A listener that arrives later is heard from the next pass on.
        var late = scenery.AddComponent<VisibilityRecorder>();
        heard.Object.Transform.Position = new Vector3(0, 0, -40);
        _world.Run(2, 1f / 60f);
        Assert.Equal(["visible", "invisible"], heard.Recorder.Reports);
        Assert.Equal(["visible"], late.Reports);
        Assert.True(unheard.IsVisible);
    }

    private sealed class Deaf : Behaviour;

    [Fact]
    public void A_renderer_that_was_never_seen_reports_nothing_even_when_removed()
    {
        var behind = Car(new Vector3(0, 0, -30));
        var hidden = Car(new Vector3(0, 0, 10));
        hidden.Renderer.Enabled = false;
        _world.Run(5, 1f / 60f);

        _world.Destroy(behind.Object);
        _world.Destroy(hidden.Renderer);
        _world.Run(2, 1f / 60f);

        Assert.Empty(behind.Recorder.Reports);
        Assert.Empty(hidden.Recorder.Reports);
    }

    public enum TakenAway { RendererDisabled, ObjectDeactivated, RendererRemoved, ObjectRemoved, CameraDisabled }

    [Theory]
    [InlineData(TakenAway.RendererDisabled)]
    [InlineData(TakenAway.ObjectDeactivated)]
    [InlineData(TakenAway.RendererRemoved)]
    [InlineData(TakenAway.ObjectRemoved)]
    [InlineData(TakenAway.CameraDisabled)]
    public void A_renderer_taken_out_of_view_while_seen_reports_invisible_once(TakenAway how)
    {
        var car = Car(new Vector3(0, 0, 10));
        var watcher = _world.CreateObject("watcher", car.Object.Transform).AddComponent<VisibilityRecorder>();
        _world.Run(2, 1f / 60f);

        switch (how)
        {
            case TakenAway.RendererDisabled: car.Renderer.Enabled = false; break;
            case TakenAway.ObjectDeactivated: car.Object.SetActive(false); break;
            case TakenAway.RendererRemoved: _world.Destroy(car.Renderer); break;
            case TakenAway.ObjectRemoved: _world.Destroy(car.Object); break;
            case TakenAway.CameraDisabled: _camera.Enabled = false; break;
        }
        _world.Run(5, 1f / 60f);

        // A removed object's behaviours go with it: they are not told.
        Assert.Equal(how == TakenAway.ObjectRemoved ? ["visible"] : ["visible", "invisible"], car.Recorder.Reports);
        Assert.False(car.Renderer.IsVisible);
        Assert.Empty(watcher.Reports); // reports go to the renderer's own object only
    }

    [Fact]
    public void A_removed_renderer_tells_the_behaviours_left_on_its_object()
    {
        var car = Car(new Vector3(0, 0, 10));
        _world.Run(2, 1f / 60f);

        _world.Destroy(car.Renderer);
        _world.Step(1f / 60f);

        Assert.Equal(["visible", "invisible"], car.Recorder.Reports);
        _world.Run(3, 1f / 60f);
        Assert.Equal(2, car.Recorder.Reports.Count);
    }

    [Fact]
    public void Visibility_is_against_every_enabled_camera_together()
    {
        var rear = _world.CreateObject("rear camera", new Vector3(0, 2, 50)).AddComponent<Camera>();
        rear.Transform.EulerAngles = new Vector3(0, 180, 0); // looks back down the road
        var car = Car(new Vector3(0, 0, 10));
        _world.Run(2, 1f / 60f);

        car.Object.Transform.Position = new Vector3(0, 0, -20); // behind the first camera, in front of the second
        _world.Run(2, 1f / 60f);
        Assert.Equal(["visible"], car.Recorder.Reports);

        rear.Enabled = false;
        _world.Run(2, 1f / 60f);
        Assert.Equal(["visible", "invisible"], car.Recorder.Reports);
    }

    [Fact]
    public void World_bounds_follow_the_mesh_and_the_whole_transform()
    {
        var root = _world.CreateObject("root", new Vector3(5, 0, 0));
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var part = _world.CreateObject("part", root.Transform);
        part.Transform.LocalPosition = new Vector3(0, 1, 0);
        part.Transform.LocalRotation = MathEx.Euler(0, 90, 0);
        var renderer = part.AddComponent(new MeshRenderer { Mesh = TestMeshes.Box(new Vector3(1, 2, 4)) });

        var b = renderer.WorldBounds;
        Assert.Equal(new Vector3(5, 2, 0), b.Center);
        Assert.Equal(4f, b.Extents.X, 4); // the long side turned onto x, doubled by the parent
        Assert.Equal(2f, b.Extents.Y, 4);
        Assert.Equal(1f, b.Extents.Z, 4);

        root.Transform.Position = new Vector3(-5, 0, 0);
        Assert.Equal(new Vector3(-5, 2, 0), renderer.WorldBounds.Center);
    }

    [Fact]
    public void A_renderer_without_a_mesh_is_never_visible()
    {
        var car = Car(new Vector3(0, 0, 10));
        car.Renderer.Mesh = null;
        _world.Run(3, 1f / 60f);

        Assert.Empty(car.Recorder.Reports);
        car.Renderer.Mesh = TestMeshes.Cube;
        _world.Step(1f / 60f);
        Assert.Equal(["visible"], car.Recorder.Reports);
    }
}
