/*
 * Tests the timers a behaviour sets with Invoke and InvokeRepeating, and how they are cancelled,
 * queried and ended. Most tests set timers on the one Recorder the constructor makes, step the
 * world by a fixed frame time and then count the steps that ran. A memory sink receives the log,
 * so tests can also check the errors reported for refused or failing steps.
 */
using Lanestorm.Platform.Engine;
using Lanestorm.Testing;

namespace Lanestorm.Platform.Tests.Engine;

public sealed class TimerTests
{
    /// <summary>
    /// Exact in binary, so delays such as these turn into whole frames without rounding: 0.25 s is
    /// 4 frames and 0.5 s is 8.
    /// </summary>
    private const float Dt = 0.0625f;
    private readonly List<string> _journal = new();
    private readonly MemoryLogSink _sink = new();
    private readonly World _world;
    private readonly Recorder _timed;

    public TimerTests()
    {
        _world = new World(0, new Log(_sink));
        _timed = _world.CreateObject("timed").AddComponent(new Recorder(_journal, "timed"));
    }

    /// <summary>
    /// Steps until the first timer call and returns its frame, counted from 1, or -1 if none came.
    /// Steps must still be 0 beforehand, otherwise the first frame is returned.
    /// </summary>
    private int FramesUntilStep(int maxFrames)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            _world.Step(Dt);
            if (_timed.Steps > 0) return frame;
        }
        return -1;
    }

    [Fact]
    public void Invoke_runs_the_step_once_after_the_delay()
    {
        _timed.Invoke(_timed.Step, 0.5f);
        Assert.True(_timed.IsInvoking(nameof(Recorder.Step)));
        Assert.Equal(8, FramesUntilStep(100));
        Assert.False(_timed.IsInvoking(nameof(Recorder.Step)));
        _world.Run(40, Dt);
        Assert.Equal(1, _timed.Steps);
    }

    [Fact]
    public void A_step_runs_after_update_in_its_frame()
    {
        _timed.Invoke(_timed.Step, 0.0625f);
        _world.Step(Dt);
        // Skips created and enabled, which were written when the recorder was added, before frame
        // 1.
        Assert.Equal(["1:timed.start", "1:timed.update", "1:timed.step", "1:timed.late"], _journal.Skip(2));
    }

    [Fact]
    public void InvokeRepeating_runs_after_the_delay_then_every_interval()
    {
        _timed.InvokeRepeating(_timed.Step, 0.25f, 0.5f);
        // Entry i holds the total after frame i + 1, so counts[3] belongs to frame 4.
        var counts = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            _world.Step(Dt);
            counts.Add(_timed.Steps);
        }
        // Runs at 0.25 s (frame 4), 0.75 s (frame 12), 1.25 s (frame 20).
        Assert.Equal(0, counts[2]);
        Assert.Equal(1, counts[3]);
        Assert.Equal(1, counts[10]);
        Assert.Equal(2, counts[11]);
        Assert.Equal(3, counts[19]);
        Assert.True(_timed.IsInvoking(nameof(Recorder.Step)));
    }

    [Fact]
    public void A_zero_interval_repeats_once_per_frame()
    {
        _timed.InvokeRepeating(_timed.Step, 0f, 0f);
        _world.Run(10, Dt);
        // A call due again at once still waits for the next frame; otherwise the first frame would
        // never finish.
        Assert.Equal(10, _timed.Steps);
    }

    [Fact]
    public void CancelInvoke_by_name_stops_only_that_step()
    {
        _timed.InvokeRepeating(_timed.Step, 0.0625f, 0.0625f);
        _timed.InvokeRepeating(_timed.OtherStepAction, 0.0625f, 0.0625f);
        _world.Run(2, Dt);
        _timed.CancelInvoke(nameof(Recorder.Step));
        Assert.False(_timed.IsInvoking(nameof(Recorder.Step)));
        Assert.True(_timed.IsInvoking(Recorder.NameOfOtherStep));
        Assert.True(_timed.IsInvoking());
        _world.Run(3, Dt);
        Assert.Equal(2, _timed.Steps);
        // Two runs before the cancel and three after it; the cancelled step stays at two.
        Assert.Equal(5, _timed.OtherSteps);
    }

    [Fact]
    public void CancelInvoke_and_IsInvoking_by_delegate_go_by_the_method_not_the_delegate_instance()
    {
        _timed.InvokeRepeating(_timed.Step, 0.0625f, 0.0625f);
        _timed.InvokeRepeating(_timed.OtherStepAction, 0.0625f, 0.0625f);
        // A second delegate made from the same method is the same step.
        Action again = _timed.Step;
        Assert.True(_timed.IsInvoking(again));
        _timed.CancelInvoke(again);
        Assert.False(_timed.IsInvoking(_timed.Step));
        Assert.True(_timed.IsInvoking(_timed.OtherStepAction));
        _world.Run(3, Dt);
        Assert.Equal(0, _timed.Steps);
        Assert.Equal(3, _timed.OtherSteps);
    }

    [Fact]
    public void CancelInvoke_without_a_name_stops_every_step_of_that_behaviour_only()
    {
        var other = _world.CreateObject("other").AddComponent(new Recorder(_journal, "other"));
        _timed.Invoke(_timed.Step, 0.25f);
        _timed.InvokeRepeating(_timed.OtherStepAction, 0.25f, 0.1f);
        // Same method name and delay on another behaviour, which the cancel must leave alone.
        other.Invoke(other.Step, 0.25f);
        _timed.CancelInvoke();
        Assert.False(_timed.IsInvoking());
        _world.Run(20, Dt);
        Assert.Equal(0, _timed.Steps);
        Assert.Equal(0, _timed.OtherSteps);
        Assert.Equal(1, other.Steps);
    }

    [Fact]
    public void A_step_cancelled_from_inside_another_step_of_the_same_frame_does_not_run()
    {
        var canceller = _world.CreateObject("canceller").AddComponent(new CancellingStep());
        canceller.Victim = _timed;
        canceller.Invoke(canceller.CancelVictim, 0.25f);
        // Both calls fall due in frame 4. The canceller's was set first, so this one is already
        // due when it is cancelled and must still not run.
        _timed.Invoke(_timed.Step, 0.25f);
        _world.Run(10, Dt);
        Assert.Equal(0, _timed.Steps);
    }

    [Fact]
    public void Timers_keep_running_while_the_behaviour_is_disabled_or_its_object_inactive()
    {
        _timed.InvokeRepeating(_timed.Step, 0.0625f, 0.0625f);
        _timed.Enabled = false;
        _world.Run(4, Dt);
        Assert.Equal(4, _timed.Steps);
        _timed.Enabled = true;
        _timed.Owner.SetActive(false);
        _world.Run(4, Dt);
        // Four steps while disabled and four more while the object was inactive.
        Assert.Equal(8, _timed.Steps);
    }

    [Fact]
    public void Timers_are_frozen_while_the_time_scale_is_zero()
    {
        _timed.Invoke(_timed.Step, 0.25f);
        _world.Step(Dt);
        _world.Time.TimeScale = 0f;
        _world.Run(200, Dt);
        Assert.Equal(0, _timed.Steps);
        Assert.True(_timed.IsInvoking(nameof(Recorder.Step)));
        _world.Time.TimeScale = 1f;
        // One frame of the 0.25 s passed before the freeze and the 200 frozen frames added
        // nothing, so 0.1875 s, or 3 frames, remain.
        Assert.Equal(3, FramesUntilStep(10));
    }

    [Fact]
    public void Timers_end_with_their_behaviour()
    {
        _timed.InvokeRepeating(_timed.Step, 0.0625f, 0.0625f);
        _world.Run(2, Dt);
        _world.Destroy(_timed.Owner);
        _world.Step(Dt);
        Assert.False(_timed.IsInvoking());
        _world.Run(5, Dt);
        // Two runs, then one more in the frame of the removal, because timers run in that frame
        // before the removal takes effect.
        Assert.Equal(3, _timed.Steps);
        Assert.Equal(0, _world.Timers.Count);
    }

    [Fact]
    public void Timers_end_when_only_the_behaviour_is_destroyed()
    {
        _timed.Invoke(_timed.Step, 0.25f);
        // Only the component goes, not its object, and the call due in frame 4 goes with it.
        _world.Destroy(_timed);
        _world.Run(10, Dt);
        Assert.Equal(0, _timed.Steps);
        Assert.Equal(0, _world.Timers.Count);
    }

    [Fact]
    public void A_step_of_another_behaviour_logs_an_error_and_schedules_nothing()
    {
        var other = _world.CreateObject("other").AddComponent(new Recorder(_journal, "other"));
        _timed.Invoke(other.Step, 0.1f);
        // A lambda is refused too: it captures a local, so its target is a closure object rather
        // than the behaviour.
        _timed.InvokeRepeating(() => other.Step(), 0.1f, 0.1f);
        Assert.False(_timed.IsInvoking());
        Assert.False(other.IsInvoking());
        Assert.Equal(0, _world.Timers.Count);
        _world.Run(10, Dt);
        Assert.Equal(0, other.Steps);
        Assert.Equal(2, _sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("own steps")));
    }

    [Fact]
    public void A_step_is_known_by_its_method_name()
    {
        _timed.Invoke(_timed.Step, 0.25f);
        Assert.True(_timed.IsInvoking(nameof(Recorder.Step)));
        Assert.True(_timed.IsInvoking(_timed.Step));
        Assert.False(_timed.IsInvoking(_timed.OtherStepAction));
        _timed.CancelInvoke(_timed.Step);
        Assert.False(_timed.IsInvoking());
    }

    [Fact]
    public void A_step_that_throws_is_logged_and_its_repeats_go_on()
    {
        var thrower = _world.CreateObject("thrower").AddComponent(new ThrowingStep());
        thrower.InvokeRepeating(thrower.Fail, 0.0625f, 0.0625f);
        _world.Run(3, Dt);
        Assert.Equal(3, thrower.Calls);
        // Each failure is logged once, and the exception does not escape from Run.
        Assert.Equal(3, _sink.Count("broken step"));
    }

    [Fact]
    public void A_handle_cancels_its_own_call_and_leaves_another_of_the_same_step()
    {
        // The single calls are due at 0.5 s and 1 s, the repeating one at 2 s, 3 s and so on.
        var first = _timed.Invoke(_timed.Step, 0.5f);
        var second = _timed.Invoke(_timed.Step, 1f);
        var repeating = _timed.InvokeRepeating(_timed.Step, 2f, 1f);
        first.Cancel();
        Assert.False(first.IsPending);
        Assert.True(second.IsPending);
        _world.Run(20, Dt); // 1.25 s
        Assert.Equal(1, _timed.Steps);
        Assert.False(second.IsPending);
        _world.Run(32, Dt); // 3.25 s: the repeating step ran twice and still runs
        Assert.Equal(3, _timed.Steps);
        Assert.True(repeating.IsPending);
        repeating.Cancel();
        // Two more seconds, to 5.25 s, would include runs at 4 s and 5 s if the cancel had failed.
        _world.Run(32, Dt);
        Assert.Equal(3, _timed.Steps);
    }

    [Fact]
    public void A_refused_step_hands_back_a_handle_that_is_never_pending()
    {
        var other = _world.CreateObject("other").AddComponent(new Recorder(_journal, "other"));
        var refused = _timed.Invoke(other.Step, 0.1f);
        Assert.False(refused.IsPending);
        // Cancelling a refused call does nothing and throws nothing.
        refused.Cancel();
        _world.Destroy(_timed.Owner);
        _world.Step(Dt);
        // A behaviour that has been destroyed is refused as well, even with a step of its own.
        Assert.False(_timed.Invoke(_timed.Step, 0.1f).IsPending);
    }
    [Fact]
    public void A_handle_kept_after_its_step_ran_reaches_nothing_that_came_after()
    {
        var old = _timed.Invoke(_timed.Step, 0.1f);
        // 0.1 s is reached in the second frame, at 0.125 s, so four frames are plenty.
        _world.Run(4, Dt);
        Assert.False(old.IsPending);

        // The next step may reuse the finished one's record: the old handle must not touch it.
        var next = _timed.Invoke(_timed.Step, 0.5f);
        old.Cancel();

        Assert.True(next.IsPending);
        _world.Run(10, Dt);
        Assert.Equal(2, _timed.Steps);
    }

    [Fact]
    public void A_step_scheduled_every_frame_makes_no_garbage_once_warm()
    {
        var world = new World();
        var again = world.CreateObject("again").AddComponent<Rescheduler>();
        world.Run(120, Dt);
        Assert.Equal(0, ThreadAllocation.Least(() => world.Run(200, Dt)));
        // Proves that the step really ran. At one run a frame, 120 frames of warm-up and 200 a
        // pass go beyond 600 in the third pass, at 720.
        Assert.True(again.Runs > 600);
    }

    private sealed class Rescheduler : Behaviour
    {
        private Action? _step;
        public int Runs { get; private set; }

        /// <summary>
        /// The delegate is kept, since converting Step anew each frame would allocate and spoil the
        /// measurement.
        /// </summary>
        protected internal override void Update() => Invoke(_step ??= Step, 0f);

        private void Step() => Runs++;
    }
}
