namespace Lanestorm.Game.Audio.Synthesis;

/// <summary>
/// A sine read from a table with a 32-bit phase (a whole turn is 2^32): the music has millions of
/// oscillator samples and MathF.Sin is the slow part. Harmonics are the phase times a whole number,
/// which wraps exactly.
/// </summary>
internal static class SineTable
{
    private const int Bits = 12;
    private const int FractionBits = 32 - Bits;
    private const float FractionScale = 1f / (1 << FractionBits);
    private static readonly float[] Table = Build();

    private static float[] Build()
    {
        var t = new float[(1 << Bits) + 1];
        for (var i = 0; i < t.Length; i++) t[i] = MathF.Sin(2f * MathF.PI * i / (1 << Bits));
        return t;
    }

    /// <summary>The phase step of a tone of <paramref name="hz"/> at <paramref name="sampleRate"/>.</summary>
    public static uint Step(double hz, int sampleRate) => unchecked((uint)(long)(hz / sampleRate * 4294967296.0));

    /// <summary>A phase given in turns (any sign) as a table phase.</summary>
    public static uint FromTurns(double turns) => unchecked((uint)(long)((turns - Math.Floor(turns)) * 4294967296.0));

    public static float Sin(uint phase)
    {
        var i = (int)(phase >> FractionBits);
        var frac = (phase & ((1u << FractionBits) - 1)) * FractionScale;
        var a = Table[i];
        return a + (Table[i + 1] - a) * frac;
    }
}
