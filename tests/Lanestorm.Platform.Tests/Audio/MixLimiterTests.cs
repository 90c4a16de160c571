/*
 * Feeds MixLimiter synthetic stereo sines, which it processes in place, and checks the samples
 * that come out and its Gain. Samples are interleaved, so a frame is two floats and each frame
 * offset is doubled to index the array. The limiter carries state from one Process call to the
 * next, so each test makes its own.
 */
using Lanestorm.Platform.Audio;

namespace Lanestorm.Platform.Tests.Audio;

public class MixLimiterTests
{
    private const int Rate = 44100;

    /// <summary>Stereo frames of a sine whose amplitude the envelope gives at each second.</summary>
    private static float[] Tone(float seconds, Func<float, float> amplitude)
    {
        var frames = (int)(seconds * Rate);
        var samples = new float[frames * 2];
        for (var f = 0; f < frames; f++)
        {
            var t = f / (float)Rate;
            // A 220 Hz tone has a period of about 200 frames. The right channel is inverted and
            // quieter, so the left one sets the peak and mixed-up channels would show.
            var s = amplitude(t) * MathF.Sin(2f * MathF.PI * 220f * t);
            samples[2 * f] = s;
            samples[2 * f + 1] = -0.8f * s;
        }
        return samples;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void A_mix_under_the_ceiling_comes_out_untouched_only_delayed()
    {
        // Process overwrites its buffer, so the input is kept apart for the comparison.
        var input = Tone(0.5f, _ => 0.92f);
        var output = (float[])input.Clone();
        var limiter = new MixLimiter(Rate, 2);
        limiter.Process(output);
        // LookAhead counts frames; two samples a frame turn it into an array offset.
        var delay = limiter.LookAhead * 2;
        // Compared without tolerance: a gain even slightly off 1 would change the samples.
        for (var i = delay; i < output.Length; i++) Assert.Equal(input[i - delay], output[i]);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void Stacked_sounds_never_pass_the_ceiling_and_the_gain_ramps_down_and_comes_back()
    {
        // Quiet, then three times full scale for a fifth of a second, then quiet again.
        var samples = Tone(1.5f, t => t is > 0.3f and < 0.5f ? 3f : 0.3f);
        var limiter = new MixLimiter(Rate, 2);
        var gains = new List<float>();
        for (var f = 0; f < samples.Length / 2; f++)
        {
            // One frame at a time, so that the gain can be read after each.
            limiter.Process(samples.AsSpan(2 * f, 2));
            gains.Add(limiter.Gain);
        }
        Assert.True(Peak(samples) <= MixLimiter.Ceiling, $"peak {Peak(samples)}");
        // 2000 samples are 1000 frames, about five periods of the tone, so the slice is sure to
        // contain its crests.
        Assert.True(Peak(samples.AsSpan((int)(0.35f * Rate) * 2, 2000)) > 0.9f, "the loud part is turned down, not muted");
        // No step the ear hears as a click: the gain moves by at most a window's share a frame on the way down.
        for (var i = 1; i < gains.Count; i++)
            Assert.True(gains[i - 1] - gains[i] <= 1f / (limiter.LookAhead + 1) + 1e-4f, $"gain fell {gains[i - 1] - gains[i]} at frame {i}");
        // This frame is 0.9 s after the burst ends, with the input back at 0.3, so the gain must
        // have recovered by then.
        Assert.True(gains[(int)(1.4f * Rate)] > 0.99f, $"gain {gains[(int)(1.4f * Rate)]} a second after the burst");
    }

    [Fact]
    public void Buffers_of_any_size_give_the_same_sound_as_one_long_pass()
    {
        // The amplitude climbs from 0.5 to 2.1 over the 0.4 s, so the gain is moving while the
        // buffers are cut.
        var whole = Tone(0.4f, t => 0.5f + 4f * t);
        var pieces = (float[])whole.Clone();
        new MixLimiter(Rate, 2).Process(whole);
        var limiter = new MixLimiter(Rate, 2);
        var at = 0;
        // The sizes add up to 24730 frames but the tone has 17640, so the last passes hand over
        // empty spans, which must change nothing.
        foreach (var frames in new[] { 1, 63, 64, 65, 441, 4096 }.Concat(Enumerable.Repeat(1000, 20)))
        {
            var n = Math.Min(frames * 2, pieces.Length - at);
            limiter.Process(pieces.AsSpan(at, n));
            at += n;
        }
        limiter.Process(pieces.AsSpan(at));
        Assert.Equal(whole, pieces);
    }

    [Fact]
    public void A_sample_that_is_not_a_number_leaves_as_silence_and_spoils_nothing_after_it()
    {
        var samples = Tone(0.2f, _ => 0.5f);
        // Samples 1000 and 1001 are the left and right of frame 500.
        samples[1000] = float.NaN;
        samples[1001] = float.PositiveInfinity;
        var limiter = new MixLimiter(Rate, 2);
        limiter.Process(samples);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        // The tone itself peaks at 0.5, so a gain below 1 would mean that the infinity had been
        // taken for a loud sample.
        Assert.Equal(1f, limiter.Gain);
        // The bad frame leaves LookAhead frames after it went in.
        Assert.Equal(0f, samples[1000 + limiter.LookAhead * 2]);
    }
}
