using Lanestorm.Platform.Engine;
using Raylib_cs;

namespace Lanestorm.Backend.Audio;

/// <summary>
/// Plays synthesised clips through raylib. One-shots of the same clip overlap by playing on sound
/// aliases that share its samples; looping sources restart their sound as it ends. Without an audio
/// device everything is silently accepted after one warning.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly List<Voice> _clips = new();
    private readonly List<Loop> _loops = new();

    private RaylibAudio(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static RaylibAudio Open(Log log)
    {
        AlsaQuiet.Apply();
        // raylib reports a missing device too; one line from us is enough.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Warning("audio: no audio device could be opened; the game runs silently.");
        return new RaylibAudio(ready);
    }

    /// <summary>Uploads a clip; the returned number plays it. Clips are loaded even when silent so numbers stay valid.</summary>
    /// <summary>Uploads 16-bit PCM frames (interleaved when there are several channels).</summary>
    public int Load(short[] samples, int sampleRate, int channels)
    {
        var voice = new Voice();
        if (IsReady && samples.Length >= channels)
        {
            fixed (short* data = samples)
            {
                var wave = new Wave { SampleCount = (uint)(samples.Length / channels), SampleRate = (uint)sampleRate, SampleSize = 16, Channels = (uint)channels, Data = data };
                voice.Source = Raylib.LoadSoundFromWave(wave);
            }
            voice.Aliases = new Sound[VoicesPerClip];
            for (var i = 0; i < VoicesPerClip; i++) voice.Aliases[i] = Raylib.LoadSoundAlias(voice.Source);
        }
        _clips.Add(voice);
        return _clips.Count - 1;
    }

    /// <summary>Plays a clip once, over whatever else is playing (the oldest voice is reused when all are busy).</summary>
    public void PlayOneShot(int clip, float volume = 1f, float pitch = 1f)
    {
        if (!IsReady || (uint)clip >= (uint)_clips.Count) return;
        var voice = _clips[clip];
        var slot = -1;
        for (var i = 0; i < VoicesPerClip; i++)
            if (!Raylib.IsSoundPlaying(voice.Aliases[i])) { slot = i; break; }
        if (slot < 0) slot = voice.Next;
        voice.Next = (slot + 1) % VoicesPerClip;
        var sound = voice.Aliases[slot];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.1f, 4f));
        Raylib.PlaySound(sound);
    }

    /// <summary>Starts a looping source on its own alias; returns its number for volume, pitch and stop.</summary>
    public int StartLoop(int clip, float volume = 1f, float pitch = 1f)
    {
        var loop = new Loop { Clip = clip, Volume = volume, Pitch = pitch, Playing = true };
        if (IsReady && (uint)clip < (uint)_clips.Count) loop.Sound = Raylib.LoadSoundAlias(_clips[clip].Source);
        _loops.Add(loop);
        Apply(loop);
        return _loops.Count - 1;
    }

    public void SetLoop(int loop, float volume, float pitch)
    {
        if ((uint)loop >= (uint)_loops.Count) return;
        var l = _loops[loop];
        l.Volume = volume;
        l.Pitch = pitch;
        Apply(l);
    }

    public bool IsLoopPlaying(int loop) => (uint)loop < (uint)_loops.Count && _loops[loop].Playing;

    public void SetMasterVolume(float volume)
    {
        if (IsReady) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void StopLoop(int loop)
    {
        if ((uint)loop >= (uint)_loops.Count) return;
        var l = _loops[loop];
        l.Playing = false;
        if (IsReady && l.Sound.FrameCount > 0) Raylib.StopSound(l.Sound);
    }

    /// <summary>Once a frame: restarts looping sources whose sound reached its end.</summary>
    public void Update()
    {
        if (!IsReady) return;
        foreach (var l in _loops)
            if (l.Playing && l.Sound.FrameCount > 0 && !Raylib.IsSoundPlaying(l.Sound)) Raylib.PlaySound(l.Sound);
    }

    private void Apply(Loop l)
    {
        if (!IsReady || l.Sound.FrameCount == 0) return;
        Raylib.SetSoundVolume(l.Sound, Math.Clamp(l.Volume, 0f, 1f));
        Raylib.SetSoundPitch(l.Sound, Math.Clamp(l.Pitch, 0.1f, 4f));
        if (l.Playing && !Raylib.IsSoundPlaying(l.Sound)) Raylib.PlaySound(l.Sound);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var l in _loops) if (l.Sound.FrameCount > 0) Raylib.UnloadSoundAlias(l.Sound);
        foreach (var v in _clips)
        {
            foreach (var a in v.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.Source);
        }
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice
    {
        public Sound Source;
        public Sound[] Aliases = [];
        public int Next;
    }

    private sealed class Loop
    {
        public Sound Sound;
        public int Clip;
        public float Volume;
        public float Pitch;
        public bool Playing;
    }
}
