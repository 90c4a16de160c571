/*
 * Drives tween widgets and the clip animator on WidgetFixture's simulated 1/60 s frames and checks
 * the values they leave on transforms, alpha and colour. Each test attaches a component to a
 * widget's owner, steps a counted number of frames, then reads the result, so the expected numbers
 * come from frames / 60 set against the duration. Runs meant to finish get extra frames past the
 * end.
 */
using System.Numerics;
using Lanestorm.Platform.Tweening;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Platform.Tests.Widgets;

public class TweenWidgetTests
{
    [Fact]
    public void A_pop_grows_and_shrinks_back_then_disables_itself_and_replays_on_reset()
    {
        var f = new WidgetFixture();
        var label = WidgetFactory.Label(f.Root, "Coins", "000", AnchorPreset.Top, Vector2.Zero, new Vector2(200f, 50f));
        var pop = label.Owner.AddComponent(new ScaleTweenWidget
        {
            From = Vector3.One, To = new Vector3(1.4f, 1.4f, 1f), Duration = 0.3f, Style = TweenWidgetStyle.OnceThereAndBack, Ease = Ease.Linear,
        });
        var finished = 0;
        pop.OnFinished.Add(() => finished++);
        pop.Enabled = false;
        f.Step();

        pop.Enabled = true;
        pop.ResetToBeginning();
        f.Step(9);
        // Nine frames are 0.15 s, half of the 0.3 s duration: the duration covers the way out and
        // the way back together, so the peak falls here.
        Assert.Equal(1.4f, label.Transform.LocalScale.X, 2);
        f.Step(12);

        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.False(pop.Enabled);
        Assert.Equal(1, finished);

        // Finishing switched the component off, so the replay enables it again as well as
        // rewinding it. Four frames later the scale is about 1 + 0.4 * 0.067 / 0.15 = 1.18.
        pop.Enabled = true;
        pop.ResetToBeginning();
        f.Step(4);
        Assert.True(label.Transform.LocalScale.X > 1.1f);
    }

    [Fact]
    public void Resetting_mid_run_starts_the_entrance_again_from_its_start()
    {
        var f = new WidgetFixture();
        var button = WidgetFactory.Button(f.Root, "Play", "Play", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 96f));
        var slide = button.Owner.AddComponent(new PositionTweenWidget { From = new Vector3(-600f, 0f, 0f), To = Vector3.Zero, Duration = 1f, Ease = Ease.EaseInOutBack });
        f.Step(30);
        Assert.NotEqual(-600f, button.Transform.LocalPosition.X);

        slide.ResetToBeginning();
        // The reset writes the start value at once; no step runs between it and this check.
        Assert.Equal(-600f, button.Transform.LocalPosition.X);
        slide.PlayForward();
        f.Step(61);

        Assert.Equal(Vector3.Zero, button.Transform.LocalPosition);
        Assert.False(slide.Enabled);
    }

    [Fact]
    public void Alpha_tween_fades_a_group_and_unscaled_ones_run_while_paused()
    {
        var f = new WidgetFixture();
        var group = WidgetFactory.Rect(f.Root, "Success", AnchorPreset.Center, Vector2.Zero, new Vector2(300f, 60f));
        var label = WidgetFactory.Label(group.Transform, "Text", "", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero);
        var scaled = group.Owner.AddComponent(new AlphaTweenWidget { From = 1f, To = 0f, Duration = 0.5f, Ease = Ease.Linear });
        var unscaledTarget = WidgetFactory.Rect(f.Root, "Overlay", AnchorPreset.Center, Vector2.Zero, new Vector2(10f, 10f));
        unscaledTarget.Owner.AddComponent(new AlphaTweenWidget { From = 0f, To = 1f, Duration = 0.5f, IgnoreTimeScale = true });

        // Forty frames are 0.67 s, longer than both 0.5 s tweens, so only the stopped clock can
        // hold the group at 1.
        f.World.Time.TimeScale = 0f;
        f.Step(40);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, unscaledTarget.Alpha);

        f.World.Time.TimeScale = 1f;
        f.Step(40);
        f.Widgets.Layout();
        // The label has no tween of its own; its alpha reaches 0 through the parent group.
        Assert.Equal(0f, label.ScreenColor.A);
        Assert.False(scaled.Enabled);
    }

    [Fact]
    public void Loop_and_ping_pong_keep_running()
    {
        var f = new WidgetFixture();
        var spinner = WidgetFactory.Rect(f.Root, "Glow", AnchorPreset.Center, Vector2.Zero, new Vector2(10f, 10f));
        var pulse = spinner.Owner.AddComponent(new ScaleTweenWidget { From = Vector3.One, To = new Vector3(2f, 2f, 1f), Duration = 0.5f, Style = TweenWidgetStyle.PingPong, Ease = Ease.Linear });

        f.Step(45);

        Assert.True(pulse.Enabled);
        // 45 frames are 0.75 s: a full rise to 2 in 0.5 s, then half the way back, giving 1.5.
        Assert.Equal(1.5f, spinner.Transform.LocalScale.X, 1);
    }

    [Fact]
    public void Clip_player_samples_keys_and_holds_the_last_value()
    {
        var f = new WidgetFixture();
        var levelUp = WidgetFactory.Label(f.Root, "LevelUp", "LEVEL UP", AnchorPreset.Center, Vector2.Zero, new Vector2(400f, 80f));
        var clip = new WidgetClip("pop")
            .Key(WidgetProperty.Scale, 0f, 0f).Key(WidgetProperty.Scale, 0.25f, 1.2f).Key(WidgetProperty.Scale, 0.5f, 1f)
            .Key(WidgetProperty.PositionY, 0f, -50f).Key(WidgetProperty.PositionY, 0.5f, 0f);
        var animator = levelUp.Owner.AddComponent<WidgetAnimator>().Add(clip);

        animator.Play("pop");
        Assert.Equal(0f, levelUp.Transform.LocalScale.X);
        f.Step(15);
        Assert.Equal(1.2f, levelUp.Transform.LocalScale.X, 2);
        // At 0.25 s the scale sits on its middle key, while Y, which has no key there, is halfway
        // from -50 to 0.
        Assert.Equal(-25f, levelUp.Transform.LocalPosition.Y, 1);
        f.Step(30);

        Assert.False(animator.IsPlaying);
        Assert.Equal(1f, levelUp.Transform.LocalScale.X);
        Assert.Equal(0f, levelUp.Transform.LocalPosition.Y);
        // Midway between the keys 1.2 at 0.25 s and 1 at 0.5 s.
        Assert.Equal(1.1f, clip.Sample(WidgetProperty.Scale, 0.375f), 4);
    }
}
