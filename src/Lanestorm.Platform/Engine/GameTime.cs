namespace Lanestorm.Platform.Engine;

/// <summary>Frame timing. Scaled values follow <see cref="TimeScale"/>; unscaled ones do not.</summary>
public sealed class GameTime
{
    /// <summary>A long hitch (a debugger break, a dragged window) never becomes one giant step.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number >= 0");
    }

    internal void Advance(float frameTime)
    {
        if (!float.IsFinite(frameTime) || frameTime < 0f) frameTime = 0f;
        UnscaledDeltaTime = Math.Min(frameTime, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
