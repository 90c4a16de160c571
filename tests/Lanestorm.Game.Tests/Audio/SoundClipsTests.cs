using Lanestorm.Game.Audio;
using Lanestorm.Platform.Audio;

namespace Lanestorm.Game.Tests.Audio;

public class SoundClipsTests
{
    private static SoundClips Clips => TestSounds.Clips;

    [Fact]
    public void Every_start_makes_the_same_samples()
    {
        var again = SoundClips.Synthesize();
        Assert.Equal(Clips.All.Select(c => c.Name), again.All.Select(c => c.Name));
        foreach (var (a, b) in Clips.All.Zip(again.All)) Assert.True(a.Pcm.AsSpan().SequenceEqual(b.Pcm), $"{a.Name} differs between two starts");
    }

    [Fact]
    public void Every_clip_sounds_without_clipping_and_starts_and_ends_quietly()
    {
        Assert.Equal(19, Clips.All.Count);
        foreach (var clip in Clips.All)
        {
            var peak = clip.Pcm.Max(p => Math.Abs((int)p)) / (float)short.MaxValue;
            Assert.True(peak is > 0.3f and <= 1f, $"{clip.Name}: peak {peak}");
            if (Clips.Loops.Contains(clip)) continue;
            // One-shots fade in and out: no click at either end.
            Assert.True(MathF.Abs(clip.Sample(0)) < 0.05f && MathF.Abs(clip.Sample(clip.Pcm.Length - 1)) < 0.01f, $"{clip.Name} starts or ends abruptly");
            Assert.InRange(clip.Length, 0.04f, 2f);
        }
    }

    [Fact]
    public void Loops_join_end_to_start_as_smoothly_as_they_run_elsewhere()
    {
        foreach (var clip in Clips.Loops)
        {
            var s = clip.Pcm;
            var join = MathF.Abs(s[0] - s[^1]);
            // The largest step anywhere inside the clip; a seam would stand out above it.
            var largest = 0f;
            for (var i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(join <= largest, $"{clip.Name}: join step {join}, largest inner step {largest}");
            // The music is minutes of listening: long enough not to repeat every few seconds.
            if (clip != Clips.Boost) Assert.True(clip.Length >= 20f, $"{clip.Name} is only {clip.Length} s");
        }
    }

    [Theory]
    [InlineData(nameof(SoundClips.Crash), 20f, 400f)]
    [InlineData(nameof(SoundClips.Boost), 20f, 600f)]
    [InlineData(nameof(SoundClips.CoinHit), 900f, 2000f)]
    [InlineData(nameof(SoundClips.Warning), 100f, 700f)]
    public void Each_sound_has_its_energy_where_it_should(string name, float lowHz, float highHz)
    {
        // Crash and boost are low rumbles; the coin is a high chime; the warning a low buzz.
        var clip = Clips.All.Single(c => c.Name == name);
        var strongest = StrongestFrequency(clip);
        Assert.InRange(strongest, lowHz, highHz);
    }

    /// <summary>The frequency (in 10 Hz steps) with the most energy over the clip, by a plain DFT on a few blocks.</summary>
    private static float StrongestFrequency(AudioClip clip)
    {
        const int Block = 4410;
        var best = (Hz: 0f, Power: 0.0);
        for (var hz = 20; hz <= 4000; hz += 10)
        {
            double power = 0;
            for (var start = 0; start + Block <= clip.Pcm.Length; start += Block)
            {
                double re = 0, im = 0;
                for (var i = 0; i < Block; i++)
                {
                    var a = 2 * Math.PI * hz * i / clip.SampleRate;
                    re += clip.Sample(start + i) * Math.Cos(a);
                    im += clip.Sample(start + i) * Math.Sin(a);
                }
                power += re * re + im * im;
            }
            if (power > best.Power) best = (hz, power);
        }
        return best.Hz;
    }
}
