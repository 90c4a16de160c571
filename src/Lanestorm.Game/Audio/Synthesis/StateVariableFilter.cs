namespace Lanestorm.Game.Audio.Synthesis;

/// <summary>A two-pole state-variable filter giving low-, band- and high-pass at once; the cutoff may move per sample.</summary>
public struct StateVariableFilter
{
    private float _low;
    private float _band;

    public float Low => _low;
    public float Band => _band;
    public float High { get; private set; }

    /// <summary>The coefficient for a cutoff; worth keeping while the cutoff holds still.</summary>
    public static float Coefficient(float cutoffHz, float sampleRate) =>
        // Above about a sixth of the rate this form turns unstable; the sounds never need more.
        2f * MathF.Sin(MathF.PI * MathF.Min(cutoffHz, sampleRate / 6f) / sampleRate);

    /// <param name="coefficient">From <see cref="Coefficient"/>.</param>
    /// <param name="resonance">1 is neutral; lower rings more.</param>
    public void Process(float input, float coefficient, float resonance = 1f)
    {
        _low += coefficient * _band;
        High = input - _low - resonance * _band;
        _band += coefficient * High;
    }
}
