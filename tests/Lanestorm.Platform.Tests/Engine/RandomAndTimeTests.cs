/*
 * Checks the random source and the world's clock, each test on instances of its own. The random
 * tests draw from fixed seeds, so a pass or failure repeats from run to run. The time tests step a
 * new world and read the clock afterwards, either directly or through a timer on a Recorder.
 */
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Engine;

public sealed class RandomAndTimeTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(20, 38)]
    [InlineData(-5, -3)]
    [InlineData(0, 1)]
    public void Integer_ranges_never_draw_the_upper_bound_and_reach_every_other_value(int min, int max)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        // With at most 18 possible values, 20,000 draws leave practically no chance of missing
        // one.
        for (var i = 0; i < 20_000; i++) seen.Add(random.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        // Reversed bounds count as empty too: (5, 2) gives 5, not 2.
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.3f, 1.1f)]
    [InlineData(1.1f, 3.3f)]
    [InlineData(-7.1f, 0.1f)]
    public void Float_ranges_reach_both_ends_and_never_pass_them(float min, float max)
    {
        var random = new RandomSource(0);
        bool sawMin = false, sawMax = false;
        // One draw in 2^24 + 1 is each end; with this seed both come within about six million draws.
        for (var i = 0; i < 40_000_000 && !(sawMin && sawMax); i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max);
            // Exact comparison is meant here: a value merely close to the end does not count as
            // reaching it.
            sawMin |= value == min;
            sawMax |= value == max;
        }
        Assert.True(sawMin, "lower end never drawn");
        Assert.True(sawMax, "upper end never drawn");
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        a.Reseed(3);
        b.Reseed(3);
        Assert.Equal(a.Value, b.Value);
    }

    /// <summary>
    /// The clamp comes before the scale: 3 s becomes 0.1 s, then scale 2 gives 0.2 s; the other
    /// order would give 0.1. Negative, NaN and infinite frame times count as zero, yet the frame is
    /// still counted.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f, 1f / 60f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(3f, 2f, 0.1f, 0.2f)]
    [InlineData(0.05f, 0f, 0.05f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 0f, 0f)]
    public void Frame_time_is_clamped_to_a_tenth_of_a_second_then_scaled(float frameTime, float timeScale, float unscaled, float scaled)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;
        world.Step(frameTime);
        Assert.Equal(unscaled, world.Time.UnscaledDeltaTime);
        Assert.Equal(scaled, world.Time.DeltaTime);
        Assert.Equal(scaled, (float)world.Time.Time);
        Assert.Equal(unscaled, (float)world.Time.UnscaledTime);
        Assert.Equal(1, world.Time.FrameCount);
    }

    [Fact]
    public void A_long_hitch_moves_timers_by_a_tenth_of_a_second_only()
    {
        var world = new World();
        var timed = world.CreateObject("timed").AddComponent(new Recorder(new List<string>(), "timed"));
        timed.Invoke(timed.Step, 0.15f);
        // Each 5 s step counts as 0.1 s, so the 0.15 s timer is still waiting after the first and
        // due at 0.2 s after the second.
        world.Step(5f);
        Assert.Equal(0, timed.Steps);
        world.Step(5f);
        Assert.Equal(1, timed.Steps);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_impossible_time_scale_is_refused(float timeScale)
    {
        var time = new World().Time;
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = timeScale);
        // The refused value leaves the starting scale of 1 in place.
        Assert.Equal(1f, time.TimeScale);
    }
}
