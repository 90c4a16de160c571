using System.Diagnostics;

namespace Lanestorm.Backend;

/// <summary>Time spent stepping the world, drawing (CPU side and driver) and presenting, summed over frames.</summary>
internal sealed class FrameTimings
{
    public long Step { get; private set; }
    public long Draw { get; private set; }
    public long Present { get; private set; }
    public int Frames { get; private set; }

    public void Add(long step, long draw, long present)
    {
        Step += step;
        Draw += draw;
        Present += present;
        Frames++;
    }

    public void Reset() => Step = Draw = Present = Frames = 0;

    /// <summary>Average milliseconds per frame of one of the sums.</summary>
    public double Milliseconds(long ticks) => Frames == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / Frames;
}
