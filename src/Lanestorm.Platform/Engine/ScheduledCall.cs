namespace Lanestorm.Platform.Engine;

internal sealed class ScheduledCall(Behaviour target, Action step, string name, double due, float interval, long order)
{
    public Behaviour Target { get; } = target;
    public Action Step { get; } = step;

    /// <summary>The step's method name, by which it can be cancelled or asked about.</summary>
    public string Name { get; } = name;

    public double Due { get; set; } = due;

    /// <summary>Negative for a one-shot call.</summary>
    public float Interval { get; } = interval;

    public long Order { get; } = order;
    public bool Cancelled { get; set; }
}
