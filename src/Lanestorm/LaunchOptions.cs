namespace Lanestorm;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int Frames { get; init; } = 600;
    public float FrameTime { get; init; } = 1f / 60f;
    public int Seed { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public bool Autopilot { get; init; }
}
