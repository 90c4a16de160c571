namespace Lanestorm.Platform.Engine;

/// <summary>A scheduled step, as <see cref="Behaviour.Invoke"/> hands it back: cancel it by this, whatever its method is called.</summary>
public readonly struct TimerHandle
{
    private readonly ScheduledCall? _call;
    private readonly int _generation;

    internal TimerHandle(ScheduledCall call)
    {
        _call = call;
        _generation = call.Generation;
    }

    /// <summary>A step that was refused (not the behaviour's own, or its behaviour gone) is never pending.</summary>
    internal static TimerHandle None => default;

    /// <summary>Still to run (a repeating step: until it is cancelled or its behaviour goes).</summary>
    public bool IsPending => _call is { } c && c.Generation == _generation && !c.Cancelled && !c.Target.IsDestroyed;

    public void Cancel()
    {
        // A handle kept after its step ended must not reach the step that reuses the record.
        if (_call is { } c && c.Generation == _generation) c.Cancelled = true;
    }
}
