using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Tweening;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// A tween laid out with its widget: it plays while enabled and, once finished (for the one-shot
/// styles), disables itself. Menus replay it with <see cref="ResetToBeginning"/> and
/// <see cref="PlayForward"/> (or by enabling it).
/// </summary>
public abstract class TweenWidget : Behaviour
{
    private double _time;
    private long _resetFrame = -1;

    public float Duration { get; set; } = 0.5f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.EaseOutQuad;
    public TweenWidgetStyle Style { get; set; } = TweenWidgetStyle.Once;
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Fired once when a one-shot style reaches its end.</summary>
    public WidgetEvent OnFinished { get; } = new();

    /// <summary>Position in the run, 0 to 1 (loops wrap).</summary>
    public float Progress { get; private set; }

    /// <summary>Back to the start: time 0 and the start value applied now.</summary>
    public void ResetToBeginning()
    {
        _time = 0.0;
        Progress = 0f;
        // Time counts from the reset: the frame that made it has already passed its own time.
        _resetFrame = IsAttached ? World.Time.FrameCount : -1;
        Apply(Easing.Evaluate(Ease, 0f));
    }

    /// <summary>Plays from where it is.</summary>
    public void PlayForward() => Enabled = true;

    /// <summary>Resets and plays.</summary>
    public void Replay()
    {
        ResetToBeginning();
        Enabled = true;
    }

    /// <summary>Jumps to the end value and stops.</summary>
    public void Finish()
    {
        _time = Delay + Duration;
        Progress = 1f;
        Apply(Style == TweenWidgetStyle.OnceThereAndBack ? Easing.Evaluate(Ease, 0f) : Easing.Evaluate(Ease, 1f));
        Enabled = false;
    }

    /// <summary>Sets the driven property for an eased position between start (0) and end (1).</summary>
    protected abstract void Apply(float eased);

    protected internal override void Update()
    {
        if (_resetFrame == Time.FrameCount) return;
        _time += IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var run = _time - Delay;
        if (run < 0.0) return;
        var duration = Math.Max(Duration, 1e-6);
        var p = run / duration;
        switch (Style)
        {
            case TweenWidgetStyle.Loop:
                Progress = (float)(p % 1.0);
                Apply(Easing.Evaluate(Ease, Progress));
                return;
            case TweenWidgetStyle.PingPong:
                var leg = p % 2.0;
                Progress = (float)(leg <= 1.0 ? leg : 2.0 - leg);
                Apply(Easing.Evaluate(Ease, Progress));
                return;
            case TweenWidgetStyle.OnceThereAndBack:
                Progress = (float)Math.Min(p, 1.0);
                var there = Progress <= 0.5f ? Progress * 2f : 2f - Progress * 2f;
                Apply(Easing.Evaluate(Ease, there));
                break;
            default:
                Progress = (float)Math.Min(p, 1.0);
                Apply(Easing.Evaluate(Ease, Progress));
                break;
        }
        if (p < 1.0 - 1e-7) return;
        Enabled = false;
        OnFinished.Invoke(Log);
    }
}
