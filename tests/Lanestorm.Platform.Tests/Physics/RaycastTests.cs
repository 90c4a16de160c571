/*
 * Checks what a physics raycast reports: the nearest hit, its distance, point and normal, and the
 * cases in which it must find nothing. Box places a collider in a test's own world, and the ray is
 * cast without stepping that world, so changes to colliders have to count at once. The last test
 * joins raycasts to the camera by casting through projected pixels.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Tests.Physics;

public class RaycastTests
{
    private static BoxCollider Box(World world, string name, Vector3 position, bool trigger = false, Vector3? size = null)
    {
        var obj = world.CreateObject(name, position);
        return obj.AddComponent(new BoxCollider { IsTrigger = trigger, Size = size ?? Vector3.One });
    }

    /// <summary>
    /// The far box is added first, so taking the first hit found would fail. The near box is also a
    /// trigger, which shows that triggers are hit as well.
    /// </summary>
    [Fact]
    public void The_nearest_of_two_boxes_is_hit_whichever_was_added_first()
    {
        var world = new World();
        Box(world, "far", new Vector3(0, 0, 20));
        Box(world, "near", new Vector3(0, 0, 10), trigger: true);
        Box(world, "beside", new Vector3(3, 0, 5));

        // The direction has length 2, yet the distance must come out in world units: the near face
        // is at 10 - 0.5 = 9.5, not 4.75.
        Assert.True(world.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 2)), 100f, out var hit));

        Assert.Equal("near", hit.Transform.Object.Name);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The limit is inclusive: the face lies at exactly 9.5, so 9.5 hits and 9.4 does not. On a
    /// miss the hit's collider is null.
    /// </summary>
    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_box_beyond_the_distance_is_missed(float maxDistance, bool hits)
    {
        var world = new World();
        Box(world, "car", new Vector3(0, 0, 10));

        Assert.Equal(hits, world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), maxDistance, out var hit));
        Assert.Equal(hits, hit.Collider is not null);
    }

    [Fact]
    public void Turned_boxes_are_hit_on_their_own_faces()
    {
        var world = new World();
        var box = Box(world, "diamond", new Vector3(0, 0, 10));
        box.Transform.Rotation = MathEx.Euler(0, 45, 0);

        Assert.True(world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, out var hit));
        // Half the diagonal of a unit square is sqrt(0.5), about 0.707, so the corner facing the
        // ray is at about 9.293.
        Assert.Equal(10f - MathF.Sqrt(0.5f), hit.Distance, 4);
        // The ray meets the edge shared by two faces whose normals differ only in the sign of X,
        // so Z alone is checked.
        Assert.Equal(-1f / MathF.Sqrt(2f), hit.Normal.Z, 4);
        // Just past the diamond's side corner the ray misses, although its world box is still there.
        Assert.False(world.Physics.Raycast(new Ray(new Vector3(0.72f, 0, 0), Vector3.UnitZ), 100f, out _));
    }

    [Fact]
    public void Removed_disabled_and_inactive_colliders_and_rays_from_inside_are_not_hit()
    {
        var world = new World();
        Box(world, "disabled", new Vector3(0, 0, 2)).Enabled = false;
        Box(world, "inactive", new Vector3(0, 0, 4)).Owner.SetActive(false);
        // No frame runs after Destroy, so the collider must drop out of raycasts before the
        // removal is committed.
        world.Destroy(Box(world, "removed", new Vector3(0, 0, 6)));
        Box(world, "around", Vector3.Zero, size: new Vector3(3, 3, 3));
        Box(world, "target", new Vector3(0, 0, 8));

        Assert.True(world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, out var hit));
        Assert.Equal("target", hit.Collider.Name);
        // A ray with no direction hits nothing, even with a box around its origin.
        Assert.False(world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), 100f, out _));
    }

    [Fact]
    public void A_ray_through_a_screen_point_of_a_camera_hits_what_is_drawn_there()
    {
        var world = new World();
        world.Screen.Width = 800;
        world.Screen.Height = 600;
        var camera = world.CreateObject("camera", new Vector3(0, 5, -10)).AddComponent<Camera>();
        camera.Transform.Rotation = MathEx.Euler(20, 0, 0); // looking down the road
        var left = Box(world, "left", new Vector3(-4, 0, 10), size: new Vector3(2, 2, 2));
        var right = Box(world, "right", new Vector3(4, 0, 10), size: new Vector3(2, 2, 2));

        foreach (var target in new[] { left, right })
        {
            var pixel = camera.WorldToScreenPoint(target.Transform.Position);
            var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
            Assert.True(world.Physics.Raycast(ray, 1000f, out var hit));
            Assert.Same(target, hit.Collider);
        }
        // The top-left corner looks up and to the left, above both.
        Assert.False(world.Physics.Raycast(camera.ScreenPointToRay(Vector2.Zero), 1000f, out _));
        Assert.True(camera.WorldToScreenPoint(left.Transform.Position).X < 400f);
    }
}
