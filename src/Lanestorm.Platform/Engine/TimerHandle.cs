namespace Lanestorm.Platform.Engine;

/// <summary>A scheduled step, as <see cref="Behaviour.Invoke"/> hands it back: cancel it by this, whatever its method is called.</summary>
public sealed class TimerHandle
{
    private readonly ScheduledCall? _call;

    internal TimerHandle(ScheduledCall? call) => _call = call;

    /// <summary>A step that was refused (not the behaviour's own, or its behaviour gone) is never pending.</summary>
    internal static TimerHandle None { get; } = new(null);

    /// <summary>Still to run (a repeating step: until it is cancelled or its behaviour goes).</summary>
    public bool IsPending => _call is { Cancelled: false } c && !c.Target.IsDestroyed;

    public void Cancel()
    {
        if (_call is not null) _call.Cancelled = true;
    }
}
