using Lanestorm.Backend;

namespace Lanestorm;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int Frames { get; init; } = 600;
    public float FrameTime { get; init; } = 1f / 60f;
    /// <summary>The asked seed; none draws a fresh one per launch.</summary>
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public WindowSize Window { get; init; } = WindowSize.Default;

    /// <summary>--window was given: its size wins over the place the window was left at.</summary>
    public bool WindowGiven { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>Frame cap; 0 draws as fast as possible (for measurement).</summary>
    public int Fps { get; init; } = 60;

    public bool BenchRender { get; init; }
    public bool Autopilot { get; init; }

    /// <summary>The advertising service's game identifier; null takes the environment's or the default.</summary>
    public string? AdGameId { get; init; }

    /// <summary>The social page the share and settings buttons open; null takes the environment's or the default.</summary>
    public string? SocialPage { get; init; }

    /// <summary>The store page the rate button opens; null takes the environment's or the default.</summary>
    public string? StorePage { get; init; }

    /// <summary>Also print the debug lines, which are left out by default.</summary>
    public bool DebugLog { get; init; }

    /// <summary>The least level printed: debug lines only when asked for.</summary>
    public Platform.Engine.LogLevel LeastLevel(Platform.Engine.LogLevel usual) => DebugLog ? Platform.Engine.LogLevel.Debug : usual;

    /// <summary>Print the frame-time summary as one JSON line when the window closes.</summary>
    public bool Stats { get; init; }
}
