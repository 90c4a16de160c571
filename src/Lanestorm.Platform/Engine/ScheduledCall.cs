namespace Lanestorm.Platform.Engine;

/// <summary>One scheduled step; the timer service reuses the record once the step is over.</summary>
internal sealed class ScheduledCall
{
    public Behaviour Target { get; private set; } = null!;
    public Action Step { get; private set; } = null!;

    /// <summary>The step's method name, by which it can be cancelled or asked about.</summary>
    public string Name => Step.Method.Name;

    public double Due { get; set; }

    /// <summary>Negative for a one-shot call.</summary>
    public float Interval { get; private set; }

    public long Order { get; private set; }
    public bool Cancelled { get; set; }

    /// <summary>Grows each time the record is reused, so handles to its earlier steps go stale.</summary>
    public int Generation { get; private set; }

    public void Start(Behaviour target, Action step, double due, float interval, long order)
    {
        Target = target;
        Step = step;
        Due = due;
        Interval = interval;
        Order = order;
        Cancelled = false;
    }

    public void Release()
    {
        Generation++;
        Cancelled = true;
        Target = null!;
        Step = null!;
    }
}
