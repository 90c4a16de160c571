/*
 * Feeds known frame times to a histogram and checks the figures read back: percentiles, worst one
 * percent mean, slow count and maximum. The cases cover hitches, a stall past the last bin,
 * readings that are no time, and reuse after Clear.
 */
using Lanestorm.Backend.Stats;

namespace Lanestorm.EndToEnd.Tests.Backend;

public sealed class FrameTimeHistogramTests
{
    [Fact]
    public void Figures_of_a_steady_run_with_a_few_hitches()
    {
        var h = new FrameTimeHistogram();
        // 990 frames between 8 and 9 ms, then ten hitches of 30 to 39 ms.
        for (var i = 0; i < 990; i++) h.Add(8.0 + i % 100 / 100.0);
        for (var i = 0; i < 10; i++) h.Add(30.0 + i);

        Assert.Equal(1000, h.Frames);
        // Of 1000 frames the 500th shortest lies near 8.5 ms and the 990th is the last steady one,
        // just under 9 ms, so no hitch reaches the 99th percentile.
        Assert.Equal(8.5, h.Percentile(0.5), 1);
        Assert.Equal(9.0, h.Percentile(0.99), 1);
        // The slowest 1 % are exactly the ten hitches.
        Assert.Equal(34.5, h.WorstOnePercentMean(), 1);
        Assert.Equal(10, h.SlowFrames);
        Assert.Equal(39.0, h.MaxMilliseconds, 3);
    }

    [Fact]
    public void Frames_longer_than_the_bins_keep_their_real_length_in_the_worst_mean()
    {
        var h = new FrameTimeHistogram();
        for (var i = 0; i < 99; i++) h.Add(10.0);
        h.Add(2000.0); // a stall: far past the last bin
        // One percent of 100 frames is a single frame, so the stall alone makes the mean.
        Assert.Equal(2000.0, h.WorstOnePercentMean(), 3);
        Assert.Equal(10.0, h.Percentile(0.5), 1);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    public void A_reading_that_is_no_time_is_ignored(double reading)
    {
        var h = new FrameTimeHistogram();
        h.Add(reading);
        Assert.Equal(0, h.Frames);
        Assert.Equal(0, h.Percentile(0.5));
        Assert.Equal(0, h.WorstOnePercentMean());
    }

    [Fact]
    public void Clear_starts_over()
    {
        var h = new FrameTimeHistogram();
        h.Add(25.0);
        h.Clear();
        h.Add(5.0);
        Assert.Equal((1, 0, 5.0), (h.Frames, h.SlowFrames, h.MaxMilliseconds));
        Assert.Equal(5.0, h.WorstOnePercentMean(), 1);
    }
}
