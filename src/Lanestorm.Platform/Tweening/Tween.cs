using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>
/// One running tween. Made by <see cref="TweenRunner"/>; configure it with the Set/On methods in the
/// same step that made it. It waits out its delay, then runs for its duration on scaled time (unless
/// told otherwise), pauses while its object is inactive, and ends silently with its object.
/// </summary>
public abstract class Tween
{
    private Action<float>? _onUpdate;
    private Action? _onComplete;
    // Double, so that sixty frames of 1/60 s add up to one second and not one frame more.
    private double _delayLeft;
    private double _elapsed;
    private bool _begun;

    private protected Tween(TweenKind kind, SceneObject owner, float duration)
    {
        Kind = kind;
        Owner = owner;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>Back to how a new tween of <paramref name="duration"/> starts: no name, delay, ease or steps.</summary>
    private protected void Reset(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        _onUpdate = null;
        _onComplete = null;
        _delayLeft = _elapsed = 0.0;
        _begun = false;
        Name = null;
        Delay = 0f;
        Ease = Easing.Default;
        IgnoreTimeScale = IsLocal = IsComplete = IsStopped = false;
    }

    /// <summary>On the runner's lists (it may be over and not yet taken off them).</summary>
    internal bool Listed { get; set; }

    public TweenKind Kind { get; }

    /// <summary>The object the tween belongs to (and, for object tweens, drives).</summary>
    public SceneObject Owner { get; }

    public string? Name { get; private set; }
    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>Move and rotate tweens work in the parent's space instead of world space.</summary>
    public bool IsLocal { get; private set; }

    /// <summary>Seconds run since the delay ended.</summary>
    public float Elapsed => (float)_elapsed;

    public bool IsComplete { get; private set; }
    public bool IsStopped { get; private set; }
    public bool IsRunning => !IsComplete && !IsStopped;

    /// <summary>The frame it was made in; it first moves in the next one, like a timer first fires after its delay.</summary>
    internal long CreatedFrame { get; set; }

    /// <summary>The world moved by <paramref name="delta"/>; a tween that holds world positions moves them too.</summary>
    internal virtual void ShiftOrigin(Vector3 delta) { }

    public Tween SetName(string name) { Name = name; return this; }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        _delayLeft = Delay;
        return this;
    }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetUnscaledTime(bool unscaled = true) { IgnoreTimeScale = unscaled; return this; }

    public Tween SetLocal(bool local = true) { IsLocal = local; return this; }

    /// <summary>Called every frame of the run with the current value (value tweens) or eased progress (object tweens).</summary>
    public Tween OnUpdate(Action<float> step) { _onUpdate = step; return this; }

    public Tween OnComplete(Action step) { _onComplete = step; return this; }

    /// <summary>Ends the tween where it is, without its end step. Punch and shake take back their offset.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsStopped = true;
        if (_begun) Undo();
    }

    /// <summary>Advances by one frame; false once the tween is over.</summary>
    internal bool Advance(GameTime time, Log log)
    {
        if (!IsRunning) return false;
        if (Owner.IsDestroyed) { IsStopped = true; return false; }
        if (!Owner.ActiveInHierarchy) return true;
        double dt = IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        if (_delayLeft > 0.0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 1e-7) return true;
            dt = Math.Max(-_delayLeft, 0.0);
            _delayLeft = 0.0;
        }
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        _elapsed += dt;
        if (_elapsed >= Duration - 1e-7) _elapsed = Duration;
        var progress = Duration <= 0f ? 1f : (float)(_elapsed / Duration);
        var eased = Easing.Evaluate(Ease, progress);
        try { Apply(progress, eased); }
        catch (Exception e) { log.Error($"{Kind} tween on '{Owner.Name}' failed: {e}"); }
        var reported = Reported(eased);
        if (_onUpdate is not null) Guard(_onUpdate, reported, log);
        if (IsStopped) return false;
        if (progress < 1f) return true;
        IsComplete = true;
        if (_onComplete is not null) Guard(_onComplete, log);
        return false;
    }

    /// <summary>Captures the starting state when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Drives the target at this point of the run.</summary>
    private protected abstract void Apply(float progress, float eased);

    /// <summary>What the update step is given.</summary>
    private protected virtual float Reported(float eased) => eased;

    /// <summary>Takes back what a stopped tween leaves behind (punch and shake offsets).</summary>
    private protected virtual void Undo() { }

    private void Guard(Action action, Log log)
    {
        try { action(); }
        catch (Exception e) { log.Error($"{Kind} tween step on '{Owner.Name}' failed: {e}"); }
    }

    private void Guard(Action<float> action, float value, Log log)
    {
        try { action(value); }
        catch (Exception e) { log.Error($"{Kind} tween step on '{Owner.Name}' failed: {e}"); }
    }
}
