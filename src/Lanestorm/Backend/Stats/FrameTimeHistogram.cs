namespace Lanestorm.Backend.Stats;

/// <summary>
/// Frame times of a whole run in fixed bins of a hundredth of a millisecond, so that a ride of any
/// length is summed (median, 99th percentile, the worst 1 %) without keeping or allocating per frame.
/// </summary>
internal sealed class FrameTimeHistogram
{
    private const double BinMilliseconds = 0.01;
    private const int Bins = 25_000; // up to 250 ms; longer frames share the last bin, which keeps their sum
    private const double SlowFrameMilliseconds = 20.0;

    private readonly int[] _counts = new int[Bins];
    private double _overflowSum;

    public int Frames { get; private set; }
    public double MaxMilliseconds { get; private set; }

    /// <summary>Frames that took longer than 20 ms, three missed refreshes at 60 Hz's pace.</summary>
    public int SlowFrames { get; private set; }

    public void Add(double milliseconds)
    {
        if (!(milliseconds >= 0)) return;
        var bin = (int)Math.Min(milliseconds / BinMilliseconds, Bins - 1);
        _counts[bin]++;
        if (bin == Bins - 1) _overflowSum += milliseconds;
        Frames++;
        if (milliseconds > SlowFrameMilliseconds) SlowFrames++;
        if (milliseconds > MaxMilliseconds) MaxMilliseconds = milliseconds;
    }

    public void Clear()
    {
        Array.Clear(_counts);
        _overflowSum = 0;
        Frames = SlowFrames = 0;
        MaxMilliseconds = 0;
    }

    /// <summary>The frame time that <paramref name="fraction"/> of the frames do not exceed (0.5 is the median).</summary>
    public double Percentile(double fraction)
    {
        if (Frames == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(fraction * Frames));
        long seen = 0;
        for (var i = 0; i < Bins; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return Middle(i);
        }
        return MaxMilliseconds;
    }

    /// <summary>The mean of the slowest 1 % of the frames (at least one frame).</summary>
    public double WorstOnePercentMean()
    {
        if (Frames == 0) return 0;
        var wanted = Math.Max(1, (int)Math.Ceiling(Frames * 0.01));
        var taken = 0;
        var sum = 0.0;
        for (var i = Bins - 1; i >= 0 && taken < wanted; i--)
        {
            if (_counts[i] == 0) continue;
            var n = Math.Min(_counts[i], wanted - taken);
            sum += n * (i == Bins - 1 ? _overflowSum / _counts[i] : Middle(i));
            taken += n;
        }
        return sum / taken;
    }

    private static double Middle(int bin) => (bin + 0.5) * BinMilliseconds;
}
