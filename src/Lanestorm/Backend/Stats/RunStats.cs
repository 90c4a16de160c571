using System.Diagnostics;

namespace Lanestorm.Backend.Stats;

/// <summary>
/// What a windowed run's frames cost: each frame's time (from one presented frame to the next), draw
/// calls, managed allocation and collections, and when the first frame and the first menu frame were
/// shown. The first second after the start and after every scene load is loading, not riding, so it is
/// left out of the frame times and the allocation (though counted in the CPU time). Nothing is
/// allocated per frame.
/// </summary>
internal sealed class RunStats
{
    public const int GraphFrames = 240;
    private const double SettleSeconds = 1.0;
    private const int KeyFramesKept = 256;

    private readonly FrameTimeHistogram _times = new();
    private readonly float[] _recent = new float[GraphFrames];
    private int _recentNext;
    private long _lastFrameEnd;
    private long _frameEndBefore;
    // For each frame that saw a key press: the ends of the two frames before it and its own. raylib reads
    // input at the end of a frame, so a press that came after the earlier end and was drawn by this frame
    // reached the screen in one frame.
    private readonly long[] _keyFrames = new long[KeyFramesKept * 3];
    private int _keyFrameCount;
    private long _settledAt;
    // The frame a restart came in is left out: its bytes hold the restart's own reading of the process.
    private bool _restarting;
    private long _allocatedBefore;
    private long _steadyBytes;
    private long _drawCallSum;
    private int _steadyFrames;
    private int _gen2AtStart;
    private TimeSpan _cpuAtStart;
    private double _startUnixSeconds = double.NaN;

    public int Frames { get; private set; }
    public int MaxDrawCalls { get; private set; }
    public int LastDrawCalls { get; private set; }

    /// <summary>Managed bytes the last frame allocated, on any thread.</summary>
    public long LastFrameBytes { get; private set; }

    /// <summary>Wall-clock time (Unix seconds) at which the first frame was presented; NaN before.</summary>
    public double FirstFrameUnixSeconds { get; private set; } = double.NaN;

    /// <summary>Wall-clock time at which the first frame of the main menu was presented; NaN if it never showed.</summary>
    public double MenuUnixSeconds { get; private set; } = double.NaN;

    public FrameTimeHistogram Times => _times;

    /// <summary>The last <see cref="GraphFrames"/> frame times in milliseconds, oldest first from <see cref="RecentStart"/>.</summary>
    public ReadOnlySpan<float> Recent => _recent;

    public int RecentStart => _recentNext;

    /// <summary>A scene began to load: the next second is loading.</summary>
    public void SceneLoaded() => _settledAt = Stopwatch.GetTimestamp() + (long)(SettleSeconds * Stopwatch.Frequency);

    /// <summary>Starts the figures over from the next frame (a benchmark's scene is ready); start-up times stay.</summary>
    public void Restart()
    {
        _times.Clear();
        _steadyBytes = _drawCallSum = 0;
        _steadyFrames = MaxDrawCalls = 0;
        _settledAt = Stopwatch.GetTimestamp();
        _restarting = true;
        MarkStart();
    }

    private void MarkStart()
    {
        _startUnixSeconds = UnixNow();
        using var process = Process.GetCurrentProcess();
        _cpuAtStart = process.TotalProcessorTime;
        _gen2AtStart = GC.CollectionCount(2);
    }

    /// <summary>Call right after each frame is presented; <paramref name="sawKeyPress"/> if its step saw a key go down.</summary>
    public void FramePresented(int drawCalls, bool onMenu, bool sawKeyPress)
    {
        var now = Stopwatch.GetTimestamp();
        if (sawKeyPress && Frames >= 2 && _keyFrameCount < KeyFramesKept)
        {
            _keyFrames[_keyFrameCount * 3] = _frameEndBefore;
            _keyFrames[_keyFrameCount * 3 + 1] = _lastFrameEnd;
            _keyFrames[_keyFrameCount * 3 + 2] = now;
            _keyFrameCount++;
        }
        // Precise (a few microseconds): the cheap count moves in steps of a thread's allocation block, so a
        // run that allocates nothing could still read kilobytes, and one that allocates a little read nothing.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        LastDrawCalls = drawCalls;
        if (Frames == 0)
        {
            FirstFrameUnixSeconds = UnixNow();
            MarkStart();
            if (_settledAt == 0) SceneLoaded();
        }
        else
        {
            var ms = (now - _lastFrameEnd) * 1000.0 / Stopwatch.Frequency;
            LastFrameBytes = allocated - _allocatedBefore;
            _recent[_recentNext] = (float)ms;
            _recentNext = (_recentNext + 1) % GraphFrames;
            if (now >= _settledAt && !_restarting)
            {
                _times.Add(ms);
                _steadyBytes += LastFrameBytes;
                _steadyFrames++;
                _drawCallSum += drawCalls;
                MaxDrawCalls = Math.Max(MaxDrawCalls, drawCalls);
            }
        }
        if (onMenu && double.IsNaN(MenuUnixSeconds)) MenuUnixSeconds = UnixNow();
        Frames++;
        _restarting = false;
        _frameEndBefore = _lastFrameEnd;
        _lastFrameEnd = now;
        _allocatedBefore = allocated;
    }

    /// <summary>The figures of the run so far, as the <c>--stats</c> line prints them.</summary>
    public Dictionary<string, object> Summary()
    {
        using var process = Process.GetCurrentProcess();
        var wall = (DateTime.Now - process.StartTime).TotalSeconds;
        var riding = double.IsNaN(_startUnixSeconds) ? 0 : UnixNow() - _startUnixSeconds;
        var cpu = process.TotalProcessorTime;
        var median = _times.Percentile(0.5);
        return new Dictionary<string, object>
        {
            ["frames"] = Frames,
            ["frames_measured"] = _times.Frames,
            ["median_ms"] = Math.Round(median, 3),
            ["median_fps"] = Math.Round(median > 0 ? 1000.0 / median : 0, 1),
            ["p99_ms"] = Math.Round(_times.Percentile(0.99), 3),
            ["worst_1pct_mean_ms"] = Math.Round(_times.WorstOnePercentMean(), 3),
            ["max_ms"] = Math.Round(_times.MaxMilliseconds, 3),
            ["frames_over_20ms"] = _times.SlowFrames,
            ["draw_calls_mean"] = Math.Round(_steadyFrames > 0 ? (double)_drawCallSum / _steadyFrames : 0, 1),
            ["draw_calls_max"] = MaxDrawCalls,
            ["cpu_seconds"] = Math.Round(cpu.TotalSeconds, 3),
            ["wall_seconds"] = Math.Round(wall, 3),
            // Cores busy from the first frame (or the restart) on, so start-up does not count against a capped ride.
            ["cores"] = Math.Round(riding > 0 ? (cpu - _cpuAtStart).TotalSeconds / riding : 0, 3),
            ["measured_seconds"] = Math.Round(riding, 3),
            ["managed_bytes_per_frame"] = Math.Round(_steadyFrames > 0 ? (double)_steadyBytes / _steadyFrames : 0, 1),
            ["gen2_collections"] = GC.CollectionCount(2) - _gen2AtStart,
            ["peak_rss_mib"] = Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1),
            ["first_frame_unix_s"] = double.IsNaN(FirstFrameUnixSeconds) ? -1 : Math.Round(FirstFrameUnixSeconds, 4),
            ["menu_unix_s"] = double.IsNaN(MenuUnixSeconds) ? -1 : Math.Round(MenuUnixSeconds, 4),
            // Monotonic clock ticks, comparable with another process's Stopwatch on the same machine.
            ["key_frames"] = Enumerable.Range(0, _keyFrameCount).Select(i => _keyFrames.AsSpan(i * 3, 3).ToArray()).ToArray(),
            ["ticks_per_second"] = Stopwatch.Frequency,
        };
    }

    private static double UnixNow() => DateTime.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds;
}
