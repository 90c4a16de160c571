namespace Lanestorm.Platform.Engine;

/// <summary>
/// The one seeded random source of the game. Integer ranges are half-open (the upper bound is never
/// drawn); float ranges include both ends.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        // min + (max - min) * t can round past max or fall short of it; pin the ends.
        if (t >= 1f) return max;
        var value = min + (max - min) * t;
        return min <= max ? MathEx.Clamp(value, min, max) : MathEx.Clamp(value, max, min);
    }

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;
}
