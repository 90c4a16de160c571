namespace Lanestorm.Game.Audio.Synthesis;

/// <summary>White noise from a fixed seed, so every start makes the same sounds.</summary>
public struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample in [-1, 1).</summary>
    public float Next()
    {
        // xorshift32: plenty for noise, and the same on every machine.
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
