namespace Lanestorm.Backend.Audio;

/// <summary>A sound made in code: 16-bit mono PCM samples at <see cref="SampleRate"/>.</summary>
internal sealed class SynthClip(string name, short[] samples)
{
    public const int SampleRate = 44100;

    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>A short percussive blip, e.g. for buttons.</summary>
    public static SynthClip Click() => Make("click", 0.06f, (t, _) => Square(1400f * (1f - t * 6f), t) * Decay(t, 40f) * 0.5f);

    /// <summary>A sine tone with a soft attack and an exponential tail.</summary>
    public static SynthClip Tone(string name, float frequency, float seconds, float volume = 0.5f) =>
        Make(name, seconds, (t, _) => MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Min(1f, t * 200f) * Decay(t, 4f / seconds) * volume);

    /// <summary>A seamless engine-like hum for looping: whole cycles only, so the loop point does not click.</summary>
    public static SynthClip Hum(string name, float frequency, float seconds, float volume = 0.3f)
    {
        var cycles = MathF.Max(1f, MathF.Round(frequency * seconds));
        var exact = cycles / frequency;
        return Make(name, exact, (t, _) =>
            (MathF.Sin(2f * MathF.PI * frequency * t) * 0.6f + Saw(frequency * 2f * t) * 0.25f) * volume);
    }

    public static SynthClip Noise(string name, float seconds, float volume = 0.4f, int seed = 1)
    {
        var random = new Random(seed);
        return Make(name, seconds, (t, _) => ((float)random.NextDouble() * 2f - 1f) * Decay(t, 6f / seconds) * volume);
    }

    private static SynthClip Make(string name, float seconds, Func<float, int, float> wave)
    {
        var count = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new short[count];
        for (var i = 0; i < count; i++)
            samples[i] = (short)Math.Clamp(wave(i / (float)SampleRate, i) * short.MaxValue, short.MinValue, short.MaxValue);
        return new SynthClip(name, samples);
    }

    private static float Decay(float t, float rate) => MathF.Exp(-t * rate);
    private static float Square(float f, float t) => MathF.Sin(2f * MathF.PI * f * t) >= 0f ? 1f : -1f;
    private static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));
}
