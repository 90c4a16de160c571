/*
 * Checks tweens that act on scene objects: moves, rotation, scale, colour, shakes and punches.
 * Each test builds its own TweenFixture, starts tweens through the world's Tweens and steps the
 * world in frames of 1/60 s, then looks at the transform or colour. RunSeconds rounds to whole
 * frames, so tests run a little past a tween's end before checking its final state.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Platform.Tests.Tweening;

public class ObjectTweenTests
{
    /// <summary>
    /// A bare coloured component, so a colour tween can be checked without a renderer or material.
    /// </summary>
    private sealed class Tinted : Component, IColoured
    {
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void A_new_move_replaces_the_running_one_but_value_tweens_coexist()
    {
        var f = new TweenFixture();
        var bike = f.World.CreateObject("anchor");
        var firstEnds = 0;
        var valueEnds = 0;
        f.World.Tweens.MoveTo(bike, new Vector3(10f, 15f, 40f), 2f).OnComplete(() => firstEnds++);
        f.World.Tweens.Value(bike, 0f, 1f, 1f).OnComplete(() => valueEnds++);
        f.World.Tweens.Value(bike, 0f, 1f, 1f).OnComplete(() => valueEnds++);
        f.RunSeconds(0.3f);

        f.World.Tweens.MoveTo(bike, new Vector3(0f, 90f, 60f), 1.5f);
        // Brings the total to 2.3 s, past the 2 s at which the first move would have ended, so its
        // end step staying at zero shows that it was really dropped.
        f.RunSeconds(2f);

        Assert.Equal(0, firstEnds);
        Assert.Equal(2, valueEnds);
        AssertClose(new Vector3(0f, 90f, 60f), bike.Transform.Position);
    }

    [Fact]
    public void Local_moves_use_the_parent_space_and_world_moves_the_world()
    {
        var f = new TweenFixture();
        var parent = f.World.CreateObject("parent", new Vector3(100f, 0f, 0f));
        var local = f.World.CreateObject("local", parent.Transform);
        var world = f.World.CreateObject("world", parent.Transform);
        f.World.Tweens.MoveTo(local, new Vector3(0f, 5f, 0f), 0.5f).SetLocal();
        f.World.Tweens.MoveTo(world, new Vector3(0f, 5f, 0f), 0.5f);

        f.RunSeconds(0.6f);

        // The parent stands at x = 100, so the same target gives x = 100 for the local move and x
        // = 0 for the world move.
        AssertClose(new Vector3(100f, 5f, 0f), local.Transform.Position);
        AssertClose(new Vector3(0f, 5f, 0f), world.Transform.Position);
    }

    [Fact]
    public void Rotate_and_scale_reach_their_targets_with_the_given_ease()
    {
        var f = new TweenFixture();
        var car = f.World.CreateObject("car");
        var tuto = f.World.CreateObject("description");
        // Starting from zero, the scale is simply the target times the eased progress.
        tuto.Transform.LocalScale = Vector3.Zero;
        f.World.Tweens.RotateTo(car, new Vector3(0f, 25f, 0f), 1f);
        f.World.Tweens.ScaleTo(tuto, new Vector3(2f, 2f, 1f), 0.5f).SetDelay(1f).SetEase(Ease.EaseOutQuad);

        f.RunSeconds(1.25f);
        // Half way through an ease-out-quad run: three quarters of the way.
        Assert.Equal(1.5f, tuto.Transform.LocalScale.X, 1);
        f.RunSeconds(0.5f);

        Assert.Equal(25f, car.Transform.EulerAngles.Y, 2);
        AssertClose(new Vector3(2f, 2f, 1f), tuto.Transform.LocalScale);
    }

    [Fact]
    public void Colour_tween_tints_the_object_and_its_children()
    {
        var f = new TweenFixture();
        var label = f.World.CreateObject("coins");
        var child = f.World.CreateObject("shadow", label.Transform);
        var own = label.AddComponent<Tinted>();
        var inner = child.AddComponent<Tinted>();
        f.World.Tweens.ColorTo(label, Color.Red, 1f).SetDelay(1.2f);

        // Still inside the 1.2 s delay, when the colour must be untouched.
        f.RunSeconds(1.1f);
        Assert.Equal(Color.White, own.Color);
        f.RunSeconds(1.2f);

        Assert.Equal(Color.Red, own.Color);
        Assert.Equal(Color.Red, inner.Color);
    }

    [Fact]
    public void Colour_tween_on_a_renderer_tints_only_its_own_copy_of_a_shared_material()
    {
        var f = new TweenFixture();
        var shared = new Material("car paint") { Color = Color.Blue, Texture = "windows" };
        var tinted = f.World.CreateObject("car").AddComponent(new MeshRenderer { Material = shared });
        var other = f.World.CreateObject("other car").AddComponent(new MeshRenderer { Material = shared });
        f.World.Tweens.ColorTo(tinted.Owner, Color.Red, 0.5f);

        f.RunSeconds(0.6f);

        Assert.Equal(Color.Red, tinted.Color);
        // The copy must carry over the other properties of the material, not just take the new
        // colour.
        Assert.Equal("windows", tinted.Material.Texture);
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Same(shared, other.Material);
    }

    [Fact]
    public void Shake_stays_within_its_amount_follows_other_motion_and_settles_back()
    {
        var f = new TweenFixture();
        var camera = f.World.CreateObject("camera", new Vector3(0f, 5f, -10f));
        f.World.Tweens.ShakePosition(camera, Vector3.One, 0.6f);
        var moved = false;
        for (var i = 0; i < 30; i++)
        {
            // The camera keeps drifting forward on its own while it shakes.
            camera.Transform.Position += new Vector3(0f, 0f, 0.2f);
            f.World.Step(TweenFixture.Dt);
            // Takes away the start and the drift so far, which leaves the shake alone. The +=
            // above reads a position that already holds the last offset, so the tween must swap
            // its old offset for the new one and not write an absolute position.
            var offset = camera.Transform.Position - new Vector3(0f, 5f, -10f + 0.2f * (i + 1));
            Assert.True(MathF.Abs(offset.X) <= 1f && MathF.Abs(offset.Y) <= 1f && MathF.Abs(offset.Z) <= 1f);
            // Guards against a shake that passes the bounds by doing nothing.
            moved |= offset.Length() > 0.05f;
        }
        f.RunSeconds(0.5f);

        Assert.True(moved);
        // Thirty frames of 0.2 add up to 6 units of drift, which must survive the end of the
        // shake.
        AssertClose(new Vector3(0f, 5f, -10f + 6f), camera.Transform.Position);
    }

    [Fact]
    public void Punch_rotation_wobbles_and_returns_to_rest()
    {
        var f = new TweenFixture();
        var camera = f.World.CreateObject("camera");
        camera.Transform.EulerAngles = new Vector3(10f, 0f, 0f);
        var rest = camera.Transform.Rotation;
        f.World.Tweens.PunchRotation(camera, new Vector3(5f, 5f, 5f), 0.5f);
        var maxAngle = 0f;
        for (var i = 0; i < 20; i++)
        {
            f.World.Step(TweenFixture.Dt);
            maxAngle = MathF.Max(maxAngle, MathEx.Angle(rest, camera.Transform.Rotation));
        }
        f.RunSeconds(0.5f);

        // 5 on each of three axes combines to about 8.7, the length of (5, 5, 5), so 9 leaves a
        // small margin. The lower bound proves that it wobbled.
        Assert.InRange(maxAngle, 0.5f, 9f);
        Assert.True(MathEx.Angle(rest, camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Replacing_a_shake_takes_back_its_offset_first()
    {
        var f = new TweenFixture();
        var camera = f.World.CreateObject("camera");
        f.World.Tweens.ShakePosition(camera, new Vector3(3f, 3f, 3f), 1f);
        f.RunSeconds(0.2f);
        f.World.Tweens.ShakePosition(camera, new Vector3(0.01f, 0.01f, 0.01f), 0.2f);

        // Rounds to a single frame. The new shake alone can shift the camera by at most about
        // 0.017, so a larger distance would be left over from the old one, which reaches 3 per
        // axis.
        f.RunSeconds(0.01f);
        Assert.True(camera.Transform.Position.Length() < 0.05f);
        f.RunSeconds(0.5f);
        AssertClose(Vector3.Zero, camera.Transform.Position);
    }

    /// <summary>
    /// Compares by straight distance, not axis by axis, and prints both vectors on failure.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
