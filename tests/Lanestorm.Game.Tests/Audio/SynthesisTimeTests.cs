using System.Diagnostics;
using Lanestorm.Game.Audio;
using Xunit.Abstractions;

namespace Lanestorm.Game.Tests.Audio;

[Collection(TimingCollection.Name)]
public class SynthesisTimeTests(ITestOutputHelper output)
{
    // The clips take 10 to 16 times as long as a plain sine written into as many samples, which is well
    // within half a second on a machine to itself.
    private const double MostPlainTones = 40;

    [Fact]
    public void All_clips_are_made_in_a_small_multiple_of_the_time_a_plain_tone_of_their_length_takes()
    {
        // Measured against a baseline in the same run, taking turns and keeping the best of each, so a busy
        // machine slows both alike instead of deciding the result.
        var sizes = SoundClips.Synthesize().All.Select(c => c.Pcm.Length).ToArray();
        var made = TimeSpan.MaxValue;
        var plain = TimeSpan.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            plain = Min(plain, PlainTones(sizes));
            made = Min(made, SoundClips.Synthesize().SynthesisTime);
        }
        output.WriteLine($"made in {made.TotalMilliseconds:F0} ms, plain tones {plain.TotalMilliseconds:F1} ms");
        Assert.True(made < plain * MostPlainTones,
            $"synthesis took {made.TotalMilliseconds:F0} ms, {made / plain:F1} times the {plain.TotalMilliseconds:F1} ms of plain tones");
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    /// <summary>A sine into buffers of the clips' sizes, side by side as the recipes run.</summary>
    private static TimeSpan PlainTones(int[] sizes)
    {
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(sizes, n =>
        {
            var samples = new float[n];
            for (var i = 0; i < n; i++) samples[i] = 0.5f * MathF.Sin(i * 0.0625f);
            GC.KeepAlive(samples);
        });
        return clock.Elapsed;
    }
}
