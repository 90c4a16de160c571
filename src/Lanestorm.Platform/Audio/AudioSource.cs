using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Audio;

/// <summary>
/// A sound on a scene object. One-shots overlap; a looping clip plays while the source is enabled on
/// an active object (when <see cref="PlayOnEnable"/> is set) and stops when it is disabled,
/// deactivated or removed, which is how music follows its object.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioLoop? _loop;
    // The last loop stopped, started again by the next play: a burn's boost makes no handle each time.
    private IAudioLoop? _stopped;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Start <see cref="Clip"/> whenever the source becomes enabled and active.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (_loop is not null) _loop.Volume = _volume;
        }
    }

    public bool IsPlaying => _loop is { IsPlaying: true };

    /// <summary>Plays <paramref name="clip"/> once over anything else playing; silent while disabled or inactive.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!IsActiveAndEnabled) return;
        World.Audio.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f) * _volume);
    }

    /// <summary>Starts <see cref="Clip"/>: looping if <see cref="Loop"/>, else once.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        if (!Loop) { World.Audio.PlayOneShot(Clip, _volume); return; }
        if (IsPlaying) return;
        var again = _stopped ?? _loop;
        _loop = again is not null && again.Clip == Clip && again.Restart(_volume) ? again : World.Audio.StartLoop(Clip, _volume);
        _stopped = null;
    }

    public void Stop()
    {
        _loop?.Stop();
        if (_loop is not null) _stopped = _loop;
        _loop = null;
    }

    protected internal override void OnAddedToWorld()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnHierarchyActiveChanged(bool active) => Follow(active && Enabled);

    protected override void OnEnabledChanged() => Follow(IsActiveAndEnabled);

    protected internal override void OnRemovedFromWorld() => Stop();

    private void Follow(bool playing)
    {
        if (!playing) Stop();
        else if (PlayOnEnable) Play();
    }
}
