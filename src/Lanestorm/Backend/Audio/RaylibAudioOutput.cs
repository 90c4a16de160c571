using Lanestorm.Platform.Audio;

namespace Lanestorm.Backend.Audio;

/// <summary>The game's audio output on raylib; the game's clips are handed over as it starts (<see cref="Prepare"/>), any other the first time it plays.</summary>
internal sealed class RaylibAudioOutput(RaylibAudio audio) : IAudioOutput
{
    private readonly Dictionary<AudioClip, int> _loaded = new(ReferenceEqualityComparer.Instance);
    private float _master = 1f;
    private bool _muted;

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Apply();
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Apply();
        }
    }

    /// <summary>Hands the clips over now, as the game starts, so that a clip first played mid-ride makes nothing.</summary>
    public void Prepare(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips) Upload(clip);
    }

    public void PlayOneShot(AudioClip clip, float volume) => audio.PlayOneShot(Upload(clip), volume);

    public IAudioLoop StartLoop(AudioClip clip, float volume) => new Loop(audio, Upload(clip), clip, volume);

    private void Apply() => audio.SetMasterVolume(_muted ? 0f : _master);

    private int Upload(AudioClip clip)
    {
        if (_loaded.TryGetValue(clip, out var id)) return id;
        id = audio.Load(clip.Pcm, clip.SampleRate, clip.Channels);
        _loaded[clip] = id;
        return id;
    }

    private sealed class Loop : IAudioLoop
    {
        private readonly RaylibAudio _audio;
        private readonly int _clip;
        private float _volume;
        // The device's loop number: a restart takes a new one, so an old number reaches nothing.
        private int _id;

        public Loop(RaylibAudio audio, int uploaded, AudioClip clip, float volume)
        {
            _audio = audio;
            _clip = uploaded;
            Clip = clip;
            _volume = volume;
            _id = _audio.StartLoop(_clip, volume);
        }

        public AudioClip Clip { get; }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                _audio.SetLoop(_id, _volume, 1f);
            }
        }

        public bool IsPlaying => _audio.IsLoopPlaying(_id);

        public void Stop() => _audio.StopLoop(_id);

        public bool Restart(float volume)
        {
            if (IsPlaying) return false;
            _volume = volume;
            _id = _audio.StartLoop(_clip, volume);
            return true;
        }
    }
}
