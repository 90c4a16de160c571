using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Tests.Rendering;

/// <summary>A renderer placed inside the view comes out of the fog colour instead of popping in.</summary>
public class FadeInTests
{
    private const float Dt = 1f / 60f;
    private readonly World _world = new();

    public FadeInTests()
    {
        _world.CreateObject("camera", new Vector3(0, 2, -10)).AddComponent<Camera>();
    }

    private MeshRenderer Put(Vector3 position, float fadeIn)
    {
        var obj = _world.CreateObject("car", position);
        return obj.AddComponent(new MeshRenderer { Mesh = TestMeshes.Cube, FadeInDuration = fadeIn });
    }

    [Fact]
    public void It_starts_at_the_fog_colour_when_first_seen_and_reaches_full_colour_after_its_time_without_moving()
    {
        var r = Put(new Vector3(0, 0, 20), fadeIn: 0.5f);
        var placed = r.Transform.Position;
        Assert.Equal(0f, r.FadeIn); // not seen yet: nothing of it may show

        _world.Step(Dt);
        Assert.True(r.IsVisible);
        Assert.Equal(0f, r.FadeIn); // the first frame it is drawn it is all fog

        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            _world.Step(Dt);
            seen.Add(r.FadeIn);
        }
        Assert.Equal(seen.OrderBy(f => f), seen); // never goes back into the fog
        Assert.InRange(seen[14], 0.45f, 0.55f); // 15 frames of a 30-frame fade
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(placed, r.Transform.Position);
    }

    [Fact]
    public void The_fade_counts_from_when_a_camera_first_sees_it_not_from_when_it_was_made()
    {
        var r = Put(new Vector3(0, 0, -40), fadeIn: 0.5f); // behind the camera
        _world.Run(120, Dt);
        Assert.Equal(0f, r.FadeIn);

        r.Transform.Position = new Vector3(0, 0, 20);
        _world.Run(2, Dt);
        Assert.InRange(r.FadeIn, 0.03f, 0.04f); // one frame of 30
    }

    [Fact]
    public void Leaving_the_view_does_not_fade_it_again_but_switching_it_off_and_on_does()
    {
        var r = Put(new Vector3(0, 0, 20), fadeIn: 0.25f);
        _world.Run(30, Dt);
        Assert.Equal(1f, r.FadeIn);

        r.Transform.Position = new Vector3(0, 0, -40);
        _world.Run(5, Dt);
        r.Transform.Position = new Vector3(0, 0, 20);
        _world.Run(1, Dt);
        Assert.Equal(1f, r.FadeIn);

        // A reused object is new to the player.
        r.Owner.SetActive(false);
        _world.Run(1, Dt);
        r.Owner.SetActive(true);
        _world.Run(1, Dt);
        Assert.Equal(0f, r.FadeIn);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Without_a_fade_in_it_is_drawn_in_full_colour_even_before_it_is_seen(float fadeIn)
    {
        var r = Put(new Vector3(0, 0, -40), fadeIn);
        Assert.Equal(1f, r.FadeIn);
        _world.Run(3, Dt);
        Assert.Equal(1f, r.FadeIn);
    }
}
