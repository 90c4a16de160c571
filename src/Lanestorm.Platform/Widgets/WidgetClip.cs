namespace Lanestorm.Platform.Widgets;

/// <summary>A short keyframed animation of a widget: tracks of (time, value) keys, linearly interpolated.</summary>
public sealed class WidgetClip
{
    private readonly Dictionary<WidgetProperty, List<(float Time, float Value)>> _tracks = new();

    public WidgetClip(string name)
    {
        Name = name;
        // The dictionary makes its key collection on first use: made with the clip, not at its first play.
        Properties = _tracks.Keys;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    /// <summary>Time of the last key.</summary>
    public float Length { get; private set; }

    // The concrete key collection: walked every frame of a playing clip, its enumerator is a struct.
    public Dictionary<WidgetProperty, List<(float Time, float Value)>>.KeyCollection Properties { get; }

    public WidgetClip Key(WidgetProperty property, float time, float value)
    {
        if (!_tracks.TryGetValue(property, out var keys)) _tracks[property] = keys = new List<(float, float)>();
        keys.Add((Math.Max(time, 0f), value));
        keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Length = Math.Max(Length, time);
        return this;
    }

    /// <summary>The track's value at <paramref name="time"/>: held before the first key and after the last.</summary>
    public float Sample(WidgetProperty property, float time)
    {
        var keys = _tracks[property];
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * (time - t0) / (t1 - t0);
        }
        return keys[^1].Value;
    }
}
