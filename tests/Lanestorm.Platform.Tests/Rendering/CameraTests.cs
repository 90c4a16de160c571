/*
 * Checks the camera's conversions between world and screen, its frustum test and the choice of the
 * main camera. MakeCamera gives each test a posed, tagged camera in a new world, whose screen
 * measures 1280 by 720 until a test resizes it. Screen points carry pixels in X and Y and the
 * depth along the camera's forward axis in Z. ScreenPointToRay is tested as the inverse of
 * WorldToScreenPoint by sending points of the ray back through the projection.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler, string tag = "MainCamera")
    {
        var obj = world.CreateObject("camera", position);
        obj.Tag = tag;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 0f, 0f)]
    [InlineData(10f, 135f, 5f)]
    public void A_point_straight_ahead_projects_to_the_screen_centre(float pitch, float yaw, float roll)
    {
        var world = new World();
        var camera = MakeCamera(world, new Vector3(3, 6, -12), new Vector3(pitch, yaw, roll));
        // Rotation turns the forward axis along with the view, so the point stays at the centre,
        // 25 units deep, whatever the pitch, yaw or roll.
        var ahead = camera.Transform.Position + camera.Transform.Forward * 25f;

        var screen = camera.WorldToScreenPoint(ahead);
        Assert.Equal(640f, screen.X, 2);
        Assert.Equal(360f, screen.Y, 2);
        Assert.Equal(25f, screen.Z, 3);

        // The same through the projection matrix: clip x, y at 0 and depth inside [0, 1].
        var clip = Vector4.Transform(new Vector4(ahead, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        // Clip coordinates become screen proportions only after division by W, which grows with
        // depth in a perspective view.
        Assert.Equal(0f, clip.X / clip.W, 4);
        Assert.Equal(0f, clip.Y / clip.W, 4);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void Screen_points_have_their_origin_at_the_top_left_with_y_down()
    {
        var world = new World();
        var camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);

        var upperLeft = camera.WorldToScreenPoint(new Vector3(-1, 1, 10));
        var lowerRight = camera.WorldToScreenPoint(new Vector3(1, -1, 10));

        Assert.True(upperLeft.X < 640f && upperLeft.Y < 360f);
        Assert.True(lowerRight.X > 640f && lowerRight.Y > 360f);
    }

    [Fact]
    public void The_field_of_view_is_vertical_and_the_aspect_follows_the_screen()
    {
        var world = new World();
        var camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f; // the top edge of the view rises one unit per unit ahead

        // Half of 90 degrees has a tangent of 1, so 10 units ahead the view reaches up to y = 10,
        // which is pixel row 0.
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(0, 10, 10)).Y, 2);
        // Sideways the reach is the vertical one times the aspect: 10 * 1280 / 720, about 17.8,
        // lands on the right edge.
        Assert.Equal(1280f, camera.WorldToScreenPoint(new Vector3(10 * 1280f / 720f, 0, 10)).X, 1);

        world.Screen.Width = 640;
        world.Screen.Height = 1136;
        // Resizing takes effect without a step. In this upright screen the right edge at depth 10
        // is only about 5.6 units out.
        Assert.Equal(640f / 1136f, camera.Aspect, 5);
        Assert.Equal(640f, camera.WorldToScreenPoint(new Vector3(10 * 640f / 1136f, 0, 10)).X, 1);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 650f)]
    public void A_ray_through_a_screen_point_passes_through_the_world_points_drawn_there(float px, float py)
    {
        var world = new World();
        var camera = MakeCamera(world, new Vector3(0, 5, -10), new Vector3(15, 30, 0));

        var ray = camera.ScreenPointToRay(new Vector2(px, py));
        Assert.Equal(1f, ray.Direction.Length(), 5);
        // The ray starts on the near plane and not at the camera's position, so distances along it
        // are measured from there.
        Assert.Equal(camera.NearClip, camera.WorldToScreenPoint(ray.Origin).Z, 4);
        var far = camera.WorldToScreenPoint(ray.GetPoint(40f));
        Assert.Equal(px, far.X, 1);
        Assert.Equal(py, far.Y, 1);
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        var world = new World();
        // A yaw of 90 degrees turns forward from +z to +x, so x = -5 lies five units behind.
        var camera = MakeCamera(world, Vector3.Zero, new Vector3(0, 90, 0)); // looking along +x

        Assert.True(camera.WorldToScreenPoint(new Vector3(-5, 0, 0)).Z < 0f);
        Assert.Equal(5f, camera.WorldToScreenPoint(new Vector3(5, 0, 0)).Z, 4);
    }

    /// <summary>
    /// The reach of 5.8 is 10 * tan(30°), a vertical view of 60 degrees. Times 16 / 9 that is about
    /// 10.3 sideways, so the box at x = 30 is well outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)] // behind
    [InlineData(0f, 0f, -0.25f, false)] // ends just short of the near plane
    [InlineData(0f, 0f, 999f, true)]
    [InlineData(0f, 0f, 1002f, false)] // past the far plane
    [InlineData(30f, 0f, 10f, false)] // far to the right
    [InlineData(0f, 8f, 10f, false)] // above: the vertical view reaches 5.8 at 10 ahead
    [InlineData(0f, 6f, 10f, true)] // its lower half pokes into the view
    public void The_frustum_sees_boxes_that_reach_into_it(float x, float y, float z, bool seen)
    {
        var world = new World();
        var camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);

        Assert.Equal(seen, camera.Sees(new Bounds(new Vector3(x, y, z), new Vector3(0.5f, 0.5f, 0.5f))));
    }

    /// <summary>
    /// An untagged camera serves only as a fallback. The disabled and the inactive camera both
    /// carry the tag and must still lose to it.
    /// </summary>
    [Fact]
    public void Main_prefers_an_enabled_camera_tagged_MainCamera_on_an_active_object()
    {
        var world = new World();
        Assert.Null(Camera.Main(world));
        var plain = MakeCamera(world, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var disabledMain = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        disabledMain.Enabled = false;
        var inactiveMain = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        inactiveMain.Owner.SetActive(false);
        Assert.Same(plain, Camera.Main(world));

        // Created last and chosen all the same, so the tag decides and not the order of creation.
        var main = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main(world));

        world.Destroy(main.Owner);
        // A step of zero length commits the removal without letting time pass; after it the
        // fallback is found again.
        world.Step(0f);
        Assert.Same(plain, Camera.Main(world));
    }
}
