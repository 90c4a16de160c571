namespace Lanestorm.Platform.Engine;

internal sealed class ScheduledCall(Behaviour target, string step, double due, float interval, long order)
{
    public Behaviour Target { get; } = target;
    public string Step { get; } = step;
    public double Due { get; set; } = due;

    /// <summary>Negative for a one-shot call.</summary>
    public float Interval { get; } = interval;

    public long Order { get; } = order;
    public bool Cancelled { get; set; }
}
