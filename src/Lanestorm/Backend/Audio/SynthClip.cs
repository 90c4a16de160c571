using Lanestorm.Platform.Audio;

namespace Lanestorm.Backend.Audio;

/// <summary>Sounds the desktop program makes in code for its own scenes.</summary>
internal static class SynthClip
{
    public const int SampleRate = 44100;

    /// <summary>A short falling blip, for buttons.</summary>
    public static AudioClip Click()
    {
        var samples = new float[(int)(0.06f * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var square = MathF.Sin(2f * MathF.PI * 1400f * (1f - t * 6f) * t) >= 0f ? 1f : -1f;
            samples[i] = square * MathF.Exp(-t * 40f) * 0.5f;
        }
        return new AudioClip("click", samples, SampleRate);
    }
}
