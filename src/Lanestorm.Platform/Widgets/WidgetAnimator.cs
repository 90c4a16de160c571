/*
 * Drives an object's position, scale, z rotation and widget alpha from sampled clips. Play picks a
 * clip, rewinds the clock and applies time 0 at once; Update then advances the clock and applies
 * the new time until the clip ends or Stop is called. Both share _playing, where null means idle,
 * and ApplyAt needs it set.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>Plays widget clips on its object, one at a time, on scaled time unless told otherwise.</summary>
public sealed class WidgetAnimator : Behaviour
{
    private readonly List<WidgetClip> _clips = new();
    private WidgetClip? _playing;
    private float _time;

    public bool IgnoreTimeScale { get; set; }
    public bool IsPlaying => _playing is not null;
    public string? PlayingClip => _playing?.Name;
    public float ClipTime => _time;

    public WidgetAnimator Add(WidgetClip clip)
    {
        _clips.Add(clip);
        return this;
    }

    /// <summary>Plays the named clip (the first one if no name) from its start.</summary>
    public void Play(string? clipName = null)
    {
        // A failed lookup also ends the clip that was playing, since _playing is now null.
        _playing = Find(clipName);
        if (_playing is null)
        {
            Log.Warning($"'{Name}' has no clip '{clipName ?? "(any)"}' to play.");
            return;
        }
        _time = 0f;
        ApplyAt(0f);
    }

    /// <summary>
    /// Leaves the driven properties and ClipTime as they stand.
    /// </summary>
    public void Stop() => _playing = null;

    // A loop, not a search with a predicate: a closure over the name would be garbage at every play.
    private WidgetClip? Find(string? clipName)
    {
        if (clipName is null) return _clips.Count > 0 ? _clips[0] : null;
        // With duplicate names, the clip added first wins.
        foreach (var clip in _clips)
            if (clip.Name == clipName) return clip;
        return null;
    }

    protected internal override void Update()
    {
        if (_playing is null) return;
        _time += IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_time >= _playing.Length)
        {
            // Carries the overshoot into the next round: at length 1, time 1.05 becomes 0.05. A
            // zero-length loop ends like a one-shot, because the remainder by zero would be NaN.
            if (_playing.Loop && _playing.Length > 0f) _time %= _playing.Length;
            else
            {
                // Lands exactly on the end values despite overshoot; this must precede clearing
                // _playing, which ApplyAt reads.
                ApplyAt(_playing.Length);
                _playing = null;
                return;
            }
        }
        ApplyAt(_time);
    }

    private void ApplyAt(float time)
    {
        var clip = _playing!;
        var t = Transform;
        // Properties apply in the clip's order, so a Scale after ScaleX overwrites it.
        foreach (var property in clip.Properties)
        {
            var v = clip.Sample(property, time);
            switch (property)
            {
                case WidgetProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
                case WidgetProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
                case WidgetProperty.Scale: t.LocalScale = new Vector3(v, v, t.LocalScale.Z); break;
                case WidgetProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
                case WidgetProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
                case WidgetProperty.Rotation: t.LocalRotation = MathEx.Euler(0f, 0f, v); break;
                case WidgetProperty.Alpha:
                    // Without a RectTransform on the object, alpha is skipped.
                    if (Owner.GetComponent<RectTransform>() is { } rect) rect.Alpha = Math.Clamp(v, 0f, 1f);
                    break;
            }
        }
    }
}
