namespace Lanestorm.Game.Audio.Synthesis;

/// <summary>
/// Loudness over a note: a linear rise over <see cref="Attack"/>, an exponential fall of
/// <see cref="Decay"/> per second, and a linear fade over the last <see cref="Release"/> seconds so
/// that no note ends in a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Release)
{
    public static readonly Envelope Pluck = new(0.002f, 6f, 0.02f);

    /// <summary>The rise and the closing fade without the fall, which loops apply by multiplying by <see cref="FallPerSample"/>.</summary>
    public float Edges(float t, float duration)
    {
        var a = Attack > 0f && t < Attack ? t / Attack : 1f;
        var left = duration - t;
        return Release > 0f && left < Release ? a * left / Release : a;
    }

    public float FallPerSample(int sampleRate) => Decay > 0f ? MathF.Exp(-Decay / sampleRate) : 1f;

    public float At(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        var a = Attack > 0f && t < Attack ? t / Attack : 1f;
        var d = Decay > 0f ? MathF.Exp(-Decay * t) : 1f;
        var left = duration - t;
        var r = Release > 0f && left < Release ? left / Release : 1f;
        return a * d * r;
    }
}
