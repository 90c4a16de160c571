using Lanestorm.Platform.Audio;

namespace Lanestorm.Backend.Audio;

/// <summary>The game's audio output on raylib; each clip is handed over the first time it plays.</summary>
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

    public void PlayOneShot(AudioClip clip, float volume) => audio.PlayOneShot(Upload(clip), volume);

    public IAudioLoop StartLoop(AudioClip clip, float volume) => new Loop(audio, clip, audio.StartLoop(Upload(clip), volume), volume);

    private void Apply() => audio.SetMasterVolume(_muted ? 0f : _master);

    private int Upload(AudioClip clip)
    {
        if (_loaded.TryGetValue(clip, out var id)) return id;
        id = audio.Load(clip.Pcm, clip.SampleRate, clip.Channels);
        _loaded[clip] = id;
        return id;
    }

    private sealed class Loop(RaylibAudio audio, AudioClip clip, int id, float volume) : IAudioLoop
    {
        private float _volume = volume;

        public AudioClip Clip { get; } = clip;

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                audio.SetLoop(id, _volume, 1f);
            }
        }

        public bool IsPlaying => audio.IsLoopPlaying(id);

        public void Stop() => audio.StopLoop(id);
    }
}
