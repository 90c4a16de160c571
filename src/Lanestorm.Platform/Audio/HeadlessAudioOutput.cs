namespace Lanestorm.Platform.Audio;

/// <summary>Plays nothing; remembers what it was asked to play so tests can check it.</summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    // Sized once: a ride fills it, and a list that grew would be garbage along the way.
    private readonly List<PlayedSound> _played = new(Remembered);
    private readonly List<Loop> _loops = new();
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Muted { get; set; }

    /// <summary>How many of the latest sounds are remembered: a ride of any length keeps a bounded list.</summary>
    public const int Remembered = 2048;

    /// <summary>Every one-shot and loop start, in order (the latest <see cref="Remembered"/> of them).</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Loops playing now.</summary>
    public IEnumerable<IAudioLoop> PlayingLoops => _loops.Where(l => l.IsPlaying);

    public int CountOf(string clipName) => _played.Count(p => p.Clip.Name == clipName);

    public void Clear() => _played.Clear();

    public void PlayOneShot(AudioClip clip, float volume) => Remember(new PlayedSound(clip, Math.Clamp(volume, 0f, 1f), false));

    public IAudioLoop StartLoop(AudioClip clip, float volume)
    {
        var loop = new Loop(this, clip, volume);
        Started(loop);
        return loop;
    }

    private void Started(Loop loop)
    {
        Remember(new PlayedSound(loop.Clip, Math.Clamp(loop.Volume, 0f, 1f), true));
        if (_loops.Contains(loop)) return;
        _loops.RemoveAll(l => !l.IsPlaying);
        _loops.Add(loop);
    }

    private void Remember(PlayedSound sound)
    {
        // The older half goes in place, so the list stops growing and its array is kept.
        if (_played.Count == Remembered) _played.RemoveRange(0, Remembered / 2);
        _played.Add(sound);
    }

    private sealed class Loop(HeadlessAudioOutput output, AudioClip clip, float volume) : IAudioLoop
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool IsPlaying { get; private set; } = true;
        public void Stop() => IsPlaying = false;

        public bool Restart(float volume)
        {
            if (IsPlaying) return false;
            (IsPlaying, Volume) = (true, volume);
            output.Started(this);
            return true;
        }
    }
}
