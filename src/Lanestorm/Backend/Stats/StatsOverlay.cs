using System.Text.Unicode;
using Lanestorm.Platform.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Lanestorm.Backend.Stats;

/// <summary>
/// The F3 overlay: frame rate, a graph of the last frames' times, draw calls, live objects and managed
/// bytes a frame. Its text is formatted into a fixed buffer a few times a second, so that showing it
/// adds no garbage of its own to the figure it shows.
/// </summary>
internal sealed unsafe class StatsOverlay
{
    private const int FontSize = 16;
    private const int Margin = 8;
    private const int GraphHeight = 60;
    private const float GraphTopMilliseconds = 50f;
    private const double RefreshSeconds = 0.25;
    private const int LineBytes = 96;

    private readonly byte[] _lines = new byte[3 * LineBytes];
    private double _refreshedAt = double.NegativeInfinity;
    private long _bytesSinceRefresh;
    private int _framesSinceRefresh;

    public bool IsVisible { get; private set; }

    public void Toggle() => IsVisible = !IsVisible;

    /// <summary>Draws over the frame when shown; counts the frame's bytes either way.</summary>
    public void Draw(RunStats stats, World world)
    {
        _bytesSinceRefresh += stats.LastFrameBytes;
        _framesSinceRefresh++;
        if (!IsVisible) return;
        var now = Raylib.GetTime();
        if (now - _refreshedAt >= RefreshSeconds)
        {
            Format(stats, world.ObjectsAlive);
            _refreshedAt = now;
            _bytesSinceRefresh = 0;
            _framesSinceRefresh = 0;
        }
        var width = RunStats.GraphFrames * 2 + 2 * Margin;
        var height = 3 * (FontSize + 4) + GraphHeight + 3 * Margin;
        Raylib.DrawRectangle(Margin, Margin, width, height, new Color(0, 0, 0, 170));
        fixed (byte* text = _lines)
            for (var line = 0; line < 3; line++)
                Raylib.DrawText((sbyte*)(text + line * LineBytes), 2 * Margin, 2 * Margin + line * (FontSize + 4), FontSize, Color.White);
        DrawGraph(stats, 2 * Margin, 2 * Margin + 3 * (FontSize + 4) + Margin);
    }

    private static void DrawGraph(RunStats stats, int left, int top)
    {
        var bottom = top + GraphHeight;
        var recent = stats.Recent;
        for (var i = 0; i < recent.Length; i++)
        {
            var ms = recent[(stats.RecentStart + i) % recent.Length];
            var h = (int)MathF.Ceiling(Math.Min(ms, GraphTopMilliseconds) / GraphTopMilliseconds * GraphHeight);
            var colour = ms > 20f ? Color.Red : ms > 1000f / 60f + 1f ? Color.Orange : Color.Green;
            Raylib.DrawRectangle(left + i * 2, bottom - h, 2, h, colour);
        }
        // The 60 fps line.
        var y = bottom - (int)(1000f / 60f / GraphTopMilliseconds * GraphHeight);
        Raylib.DrawLine(left, y, left + recent.Length * 2, y, Color.White);
    }

    private void Format(RunStats stats, int liveObjects)
    {
        // The recent frames' median, so the figure follows what is on screen now.
        Span<float> sorted = stackalloc float[RunStats.GraphFrames];
        stats.Recent.CopyTo(sorted);
        sorted.Sort();
        var median = sorted[sorted.Length / 2];
        var p99 = sorted[(int)(sorted.Length * 0.99)];
        var bytes = _framesSinceRefresh > 0 ? _bytesSinceRefresh / _framesSinceRefresh : 0;
        Utf8.TryWrite(Line(0), $"{(median > 0 ? 1000f / median : 0):F0} fps  median {median:F2} ms  p99 {p99:F2} ms  >20 ms {stats.Times.SlowFrames}", out var n0);
        End(0, n0);
        Utf8.TryWrite(Line(1), $"draw calls {stats.LastDrawCalls} (max {stats.MaxDrawCalls})  objects {liveObjects}", out var n1);
        End(1, n1);
        Utf8.TryWrite(Line(2), $"managed {bytes} B/frame  gen2 collections {GC.CollectionCount(2)}", out var n2);
        End(2, n2);
    }

    private Span<byte> Line(int line) => _lines.AsSpan(line * LineBytes, LineBytes - 1);

    // A line too long for its buffer comes out empty (TryWrite then reports nothing written).
    private void End(int line, int written) => _lines[line * LineBytes + written] = 0;
}
