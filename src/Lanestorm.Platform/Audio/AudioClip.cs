namespace Lanestorm.Platform.Audio;

/// <summary>A sound as PCM samples in [-1, 1], interleaved when it has more than one channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must be a whole number of frames", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Samples.Length / Channels;
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => Name;
}
