namespace Lanestorm.Platform.Audio;

/// <summary>
/// A sound as signed 16-bit PCM samples, interleaved when it has more than one channel. Sixteen bits is
/// what the device is given and what a WAV file holds, so a clip is kept in that form alone: half the
/// memory of floats, and no second copy to play from.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip from samples in [-1, 1], each rounded to 16 bits (values outside are clipped).</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
        : this(name, ToPcm(samples), sampleRate, channels)
    {
    }

    /// <summary>A clip that keeps <paramref name="pcm"/> itself (no copy).</summary>
    public AudioClip(string name, short[] pcm, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (pcm.Length % channels != 0) throw new ArgumentException("sample count must be a whole number of frames", nameof(pcm));
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples as the device plays them.</summary>
    public short[] Pcm { get; }

    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Pcm.Length / Channels;
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Sample <paramref name="index"/> in [-1, 1].</summary>
    public float Sample(int index) => Pcm[index] / (float)short.MaxValue;

    public override string ToString() => Name;

    /// <summary>A sample in [-1, 1] as a signed 16-bit value, clipped.</summary>
    public static short ToPcm16(float sample) =>
        (short)Math.Clamp(MathF.Round(sample * short.MaxValue), short.MinValue, short.MaxValue);

    private static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = ToPcm16(samples[i]);
        return pcm;
    }
}
