/*
 * Checks value tweens, which feed a changing number to a callback: how many steps they make, their
 * end step, names, reuse, time scale and the life of their owner. Each test starts tweens on an
 * object in a fresh TweenFixture, steps the world at 60 frames a second and checks the collected
 * values. Many expectations are therefore frame counts: a run of 1 s gives 60 values and one of
 * 0.5 s gives 30.
 */
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Platform.Tests.Tweening;

public class ValueTweenTests
{
    [Fact]
    public void Delegate_steps_see_every_value_and_the_end_once()
    {
        var f = new TweenFixture();
        var owner = f.World.CreateObject("owner");
        var values = new List<float>();
        var ends = 0;
        f.World.Tweens.Value(owner, 10f, 20f, 1f).SetEase(Ease.Linear).OnUpdate(values.Add).OnComplete(() => ends++);

        f.RunSeconds(2f);

        Assert.Equal(1, ends);
        Assert.Equal(60, values.Count);
        Assert.Equal(20f, values[^1]);
        // The first value comes after one frame of progress, 10 + 10/60 or about 10.167. The start
        // value 10 itself is not reported.
        Assert.Equal(10f + 10f / 60f, values[0], 3);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second > p.First), "a linear run only rises");
        // A finished tween leaves the list by itself.
        Assert.Equal(0, f.World.Tweens.Count);
    }

    [Fact]
    public void Steps_of_a_behaviour_take_each_value_and_the_end_step_runs_once()
    {
        var f = new TweenFixture();
        var owner = f.World.CreateObject("panel");
        var steps = owner.AddComponent<StepRecorder>();
        f.World.Tweens.Value(owner, 264f, 525f, 1f).SetDelay(0.2f).SetEase(Ease.EaseInOutCubic)
            .OnUpdate(v => steps.ChangeSize(MathEx.RoundToInt(v))).OnComplete(steps.BarDone);
        f.World.Tweens.Value(owner, 1f, 0f, 0.5f).SetEase(Ease.Linear).OnUpdate(steps.UpdateBar);

        // Rounds to 11 frames, one short of the 12 that the 0.2 s delay takes.
        f.RunSeconds(0.18f);
        Assert.Empty(steps.Heights);
        f.RunSeconds(1.12f);

        Assert.Equal(525, steps.Heights[^1]);
        // The curve starts so flat that the first step adds about 0.005 to 264 and rounds back to
        // it. A lower number would mean that the tween had left its range.
        Assert.Equal(264, steps.Heights.Min());
        Assert.Equal(1, steps.Ends);
        Assert.Equal(0f, steps.Values[^1]);
        Assert.Equal(30, steps.Values.Count);
    }

    [Fact]
    public void Stopping_by_name_ends_only_that_tween_without_its_end_step()
    {
        var f = new TweenFixture();
        var owner = f.World.CreateObject("powerups");
        var magnet = new List<float>();
        var shield = new List<float>();
        var magnetEnds = 0;
        f.World.Tweens.Value(owner, 1f, 0f, 1f).SetName("tweenMagnet").OnUpdate(magnet.Add).OnComplete(() => magnetEnds++);
        f.World.Tweens.Value(owner, 1f, 0f, 1f).SetName("tweenShield").OnUpdate(shield.Add);

        f.RunSeconds(0.5f);
        f.World.Tweens.Stop("tweenMagnet");
        // Counted right after the stop, so any later call shows up as a difference.
        var seen = magnet.Count;
        f.RunSeconds(1f);

        Assert.Equal(seen, magnet.Count);
        Assert.Equal(0, magnetEnds);
        Assert.Equal(0f, shield[^1]);
        Assert.False(f.World.Tweens.IsRunning(owner, "tweenMagnet"));
    }

    [Fact]
    public void Restarting_a_named_bar_runs_it_full_length_from_the_restart()
    {
        var f = new TweenFixture();
        var owner = f.World.CreateObject("powerups");
        var ends = new List<double>();
        f.World.Tweens.Value(owner, 1f, 0f, 10f).SetName("tweenMagnet").SetEase(Ease.Linear).OnComplete(() => ends.Add(f.World.Time.Time));
        f.RunSeconds(3f);
        f.World.Tweens.Stop("tweenMagnet");
        f.World.Tweens.Value(owner, 1f, 0f, 10f).SetName("tweenMagnet").SetEase(Ease.Linear).OnComplete(() => ends.Add(f.World.Time.Time));

        // Runs to 15 s in all, past the 10 s at which the first bar would have ended, so a single
        // end proves that the stopped one stayed silent. The restart at 3 s then ends at 13 s.
        f.RunSeconds(12f);

        Assert.Single(ends);
        Assert.Equal(13.0, ends[0], 1);
    }

    [Fact]
    public void A_kept_tween_runs_again_as_a_new_one_would_without_making_another()
    {
        var f = new TweenFixture();
        var owner = f.World.CreateObject("powerups");
        Tween? kept = null;
        var values = new List<float>();
        var ends = new List<double>();
        // Passing kept by reference lets the call reuse the tween in it or put a new one there.
        // Name, ease and callbacks are set again on each run, as for a new tween.
        void Run(float seconds) => f.World.Tweens.Value(owner, 1f, 0f, seconds, ref kept).SetName("bar").SetEase(Ease.Linear)
            .OnUpdate(values.Add).OnComplete(() => ends.Add(f.World.Time.Time));
        Run(1f);
        var first = kept;
        f.RunSeconds(2f);
        // Over: run again in the same tween, which starts from its beginning.
        Run(2f);
        Assert.Same(first, kept);
        Assert.Equal(0f, first!.Elapsed);
        // Drops the values of the first run, so the last value below can only come from the
        // second.
        values.Clear();
        f.RunSeconds(1f);
        // One second into a two-second run from 1 to 0.
        Assert.Equal(0.5f, values[^1], 3);
        // Stopped and run again in the same frame: it runs once, at the pace of one tween, to its full length.
        f.World.Tweens.Stop(owner, "bar");
        Run(1f);
        Assert.Same(first, kept);
        f.RunSeconds(0.5f);
        // Were the reused tween listed twice, it would advance two steps a frame and already be at
        // 0 here.
        Assert.Equal(0.5f, values[^1], 3);
        f.RunSeconds(1f);
        // The first run ends at 1 s. The second is stopped at 3 s without an end, and the third
        // takes 1 s from there.
        Assert.Equal([1.0, 4.0], ends.Select(t => Math.Round(t, 2)));
        Assert.Equal(0, f.World.Tweens.Count);

        // Another owner's tween, or one still running, is never taken over.
        var other = f.World.CreateObject("other");
        // Here kept still holds the finished tween of the first owner, so a new one must replace
        // it.
        f.World.Tweens.Value(other, 0f, 1f, 1f, ref kept);
        Assert.NotSame(first, kept);
        var running = kept;
        f.World.Tweens.Value(other, 0f, 1f, 1f, ref kept);
        Assert.NotSame(running, kept);
        // Losing its place in kept does not stop the tween that was running.
        Assert.True(running!.IsRunning);
    }

    [Fact]
    public void A_tween_kept_ahead_waits_unlisted_and_the_first_run_takes_it_as_a_new_one()
    {
        var f = new TweenFixture();
        var owner = f.World.CreateObject("powerups");
        Tween? kept = f.World.Tweens.KeptValue(owner);
        var ahead = kept;
        // A second of waiting must not use up any of the later run.
        f.RunSeconds(1f);
        Assert.Equal((0, false), (f.World.Tweens.Count, ahead.IsRunning));

        var values = new List<float>();
        var ends = 0;
        f.World.Tweens.Value(owner, 1f, 0f, 1f, ref kept).SetEase(Ease.Linear).OnUpdate(values.Add).OnComplete(() => ends++);
        f.RunSeconds(2f);

        Assert.Same(ahead, kept);
        // The same count, first value and last value as a newly made tween: 60 steps from 1 - 1/60
        // down to 0, with one end.
        Assert.Equal((60, 1f - 1f / 60f, 0f, 1), (values.Count, values[0], values[^1], ends));
        Assert.Equal(0, f.World.Tweens.Count);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var f = new TweenFixture();
        var owner = f.World.CreateObject("owner");
        // Starts at -1, outside the range of the tween, so a callback that never ran cannot pass
        // for a value.
        float scaled = -1f, unscaled = -1f;
        f.World.Tweens.Value(owner, 0f, 1f, 1f).SetEase(Ease.Linear).OnUpdate(v => scaled = v);
        f.World.Tweens.Value(owner, 0f, 1f, 1f).SetEase(Ease.Linear).SetUnscaledTime().OnUpdate(v => unscaled = v);
        f.RunSeconds(0.25f);
        var frozenAt = scaled;

        f.World.Time.TimeScale = 0f;
        // Takes the unscaled tween to 2.25 s, well past its 1 s length, while the scaled one stays
        // at its quarter.
        f.RunSeconds(2f);

        Assert.Equal(frozenAt, scaled);
        Assert.Equal(1f, unscaled);
        f.World.Time.TimeScale = 1f;
        f.RunSeconds(0.1f);
        Assert.True(scaled > frozenAt);
    }

    [Fact]
    public void Tweens_end_with_their_object_and_pause_while_it_is_inactive()
    {
        var f = new TweenFixture();
        var owner = f.World.CreateObject("owner");
        var calls = 0;
        var ends = 0;
        f.World.Tweens.Value(owner, 0f, 1f, 1f).OnUpdate(_ => calls++).OnComplete(() => ends++);
        f.RunSeconds(0.1f);
        owner.SetActive(false);
        var before = calls;
        f.RunSeconds(0.5f);
        Assert.Equal(before, calls);

        // Active again before it is destroyed, so the missing end step is due to the destruction
        // and not to the pause.
        owner.SetActive(true);
        f.World.Destroy(owner);
        f.RunSeconds(2f);

        Assert.Equal(0, ends);
        Assert.Equal(0, f.World.Tweens.Count);
    }

    [Fact]
    public void A_tween_started_in_an_end_step_runs_from_the_next_frame()
    {
        var f = new TweenFixture();
        var owner = f.World.CreateObject("owner");
        var second = new List<float>();
        f.World.Tweens.Value(owner, 0f, 1f, 0.5f).OnComplete(() =>
            f.World.Tweens.Value(owner, 0f, 100f, 0.5f).SetEase(Ease.Linear).OnUpdate(second.Add));

        // The first tween ends on the 30th frame and starts the second within it. The second must
        // wait for frame 31, or it would gain a step and already hold a value here.
        f.RunSeconds(0.5f);
        Assert.Empty(second);
        f.RunSeconds(0.6f);

        // The 36 frames just run cover its full 30 steps, so starting a frame later costs it none
        // of its length.
        Assert.Equal(30, second.Count);
        Assert.Equal(100f, second[^1]);
    }
}
