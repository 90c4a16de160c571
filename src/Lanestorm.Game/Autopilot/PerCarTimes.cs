namespace Lanestorm.Game.Autopilot;

/// <summary>Spans of time for each near car, kept for the frame under the inputs that made them.</summary>
internal sealed class PerCarTimes
{
    private readonly List<((float, float, float, float) Key, int Offset)> _keys = new();
    private (float, float)[] _times = new (float, float)[256];

    // A frame asks for a few dozen spans of times at most.
    private const int KeysKept = 64;

    public void Clear() => _keys.Clear();

    /// <summary>Room for the spans of <paramref name="cars"/> cars under as many keys as a frame asks for.</summary>
    public void Reserve(int cars)
    {
        _keys.EnsureCapacity(KeysKept);
        if (_times.Length < KeysKept * cars) Array.Resize(ref _times, KeysKept * cars);
    }

    /// <summary>True with the spans made under <paramref name="key"/>; else false with room to make them in.</summary>
    public bool TryGet((float, float, float, float) key, int count, out Span<(float, float)> times)
    {
        foreach (var (k, offset) in _keys)
            if (k == key)
            {
                times = _times.AsSpan(offset, count);
                return true;
            }
        var start = _keys.Count * count;
        if (_times.Length < start + count) Array.Resize(ref _times, Math.Max(2 * _times.Length, start + count));
        _keys.Add((key, start));
        times = _times.AsSpan(start, count);
        return false;
    }
}
