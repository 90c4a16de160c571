using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;
using Raylib_cs;

namespace Lanestorm.Backend.Audio;

/// <summary>
/// Plays synthesised clips through raylib. One-shots of the same clip overlap by playing on sound
/// aliases that share its samples. Loops are streamed: each has its own audio stream that is fed the
/// clip's samples from a cursor that wraps round, so the last sample of a pass is followed by the first
/// with nothing between, whatever the frame rate. The streams are refilled by a thread of their own, so a
/// frame that stalls or a busy machine never lets a loop run dry. Without an audio device everything is
/// silently accepted after one warning; a sound server that does not answer is treated the same way, and
/// one that stops answering later never holds the game: closing gives up on it after a while.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private const int VoicesPerClip = 8;

    /// <summary>
    /// Frames per half of a loop's stream buffer (about 372 ms at 44.1 kHz). The feeder refills a half as
    /// soon as it has played, so this is how long the feeder itself may be kept from running (a machine
    /// with every core busy) before a loop runs dry. Volume, pitch and stop act on the mix at once, so
    /// the length costs no delay.
    /// </summary>
    public const int StreamFrames = 16384;

    /// <summary>How long the sound server may take to open or close the device before the game goes on without it.</summary>
    public static readonly TimeSpan ServerPatience = TimeSpan.FromSeconds(2);

    // How often the feeder looks for a played half: a small part of a half, so it is never late.
    private const int FeedIntervalMs = 15;

    /// <summary>raylib mixes for the device in 32-bit floats, in stereo, at this rate.</summary>
    private const int MixRate = 44100;

    private const int MixChannels = 2;

    private readonly List<Voice> _clips = new();
    private readonly List<Loop> _loops = new();
    // Serialises every raylib audio call between the frame loop and the feeder.
    private readonly object _gate = new();
    private readonly Log _log;
    private readonly Thread? _feeder;
    private volatile bool _stopping;

    // The whole mix passes the limiter on the audio thread; the delegate is kept here so it lives as
    // long as raylib may call it.
    private readonly MixLimiter _limiter = new(MixRate, MixChannels);
    private readonly AudioCallback<float> _limit;

    // A loop's number is its slot with the slot's reuse count above it: a stopped loop's slot (its record
    // and sample chunk) goes to the next loop started, and a number kept from before reaches nothing.
    private const int SlotBits = 12;
    private const int SlotMask = (1 << SlotBits) - 1;
    private const int GenerationMask = int.MaxValue >> SlotBits;

    /// <summary>Audio without a device, as when the sound server does not answer: loops are kept but silent.</summary>
    internal static RaylibAudio Silent(Log log) => new(false, log);

    /// <summary>Loop records kept, playing or free for the next loop.</summary>
    internal int LoopSlots
    {
        get { lock (_gate) return _loops.Count; }
    }

    private RaylibAudio(bool ready, Log log)
    {
        IsReady = ready;
        _log = log;
        _limit = Limit;
        if (!ready) return;
        Raylib.AttachAudioMixedProcessor(_limit);
        _feeder = new Thread(FeedLoops) { IsBackground = true, Name = "audio feeder", Priority = ThreadPriority.AboveNormal };
        _feeder.Start();
    }

    private void Limit(Span<float> mix) => _limiter.Process(mix);

    public bool IsReady { get; }

    public static RaylibAudio Open(Log log)
    {
        AlsaQuiet.Apply();
        // A stalled sound server would hold the start for ever: the device opens on a thread of its own,
        // and one that is not open in time is left behind (a background thread ends with the process).
        var opening = Task.Factory.StartNew(OpenDevice, TaskCreationOptions.LongRunning);
        if (!opening.Wait(ServerPatience))
        {
            log.Warning($"audio: the sound server did not answer within {ServerPatience.TotalSeconds:F0} s; the game runs silently.");
            return new RaylibAudio(false, log);
        }
        var ready = opening.Result;
        if (!ready) log.Warning("audio: no audio device could be opened; the game runs silently.");
        return new RaylibAudio(ready, log);
    }

    private static bool OpenDevice()
    {
        // raylib reports a missing device too; one line from us is enough.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>
    /// Takes 16-bit PCM frames (interleaved when there are several channels), kept by reference and never
    /// changed; the returned number plays them. Clips are taken even when silent so numbers stay valid. The
    /// device copy for one-shots is made on the first one-shot: a clip that only ever loops is streamed from
    /// these samples and needs none.
    /// </summary>
    public int Load(short[] samples, int sampleRate, int channels)
    {
        lock (_gate)
        {
            _clips.Add(new Voice { Pcm = samples, SampleRate = sampleRate, Channels = channels });
            return _clips.Count - 1;
        }
    }

    private static bool EnsureSound(Voice voice)
    {
        if (voice.Loaded) return true;
        if (voice.Pcm.Length < voice.Channels) return false;
        fixed (short* data = voice.Pcm)
        {
            var wave = new Wave { SampleCount = (uint)(voice.Pcm.Length / voice.Channels), SampleRate = (uint)voice.SampleRate, SampleSize = 16, Channels = (uint)voice.Channels, Data = data };
            voice.Source = Raylib.LoadSoundFromWave(wave);
        }
        for (var i = 0; i < VoicesPerClip; i++) voice.Aliases[i] = Raylib.LoadSoundAlias(voice.Source);
        voice.Loaded = true;
        return true;
    }

    /// <summary>Plays a clip once, over whatever else is playing (the oldest voice is reused when all are busy).</summary>
    public void PlayOneShot(int clip, float volume = 1f, float pitch = 1f)
    {
        lock (_gate) PlayOneShotLocked(clip, volume, pitch);
    }

    private void PlayOneShotLocked(int clip, float volume, float pitch)
    {
        if (!IsReady || (uint)clip >= (uint)_clips.Count) return;
        var voice = _clips[clip];
        if (!EnsureSound(voice)) return;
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

    /// <summary>Starts a clip looping from its first sample on a stream of its own; returns its number for volume, pitch and stop.</summary>
    public int StartLoop(int clip, float volume = 1f, float pitch = 1f)
    {
        lock (_gate) return StartLoopLocked(clip, volume, pitch);
    }

    private int StartLoopLocked(int clip, float volume, float pitch)
    {
        var slot = FreeSlot();
        var loop = slot < _loops.Count ? _loops[slot] : new Loop();
        loop.Generation = (loop.Generation + 1) & GenerationMask;
        (loop.Volume, loop.Pitch, loop.Playing, loop.Cursor) = (volume, pitch, true, 0);
        if (IsReady && (uint)clip < (uint)_clips.Count && _clips[clip].Pcm.Length >= _clips[clip].Channels)
        {
            var voice = _clips[clip];
            loop.Voice = voice;
            if (loop.Chunk.Length != StreamFrames * voice.Channels) loop.Chunk = new short[StreamFrames * voice.Channels];
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            loop.Stream = Raylib.LoadAudioStream((uint)voice.SampleRate, 16, (uint)voice.Channels);
            Raylib.SetAudioStreamBufferSizeDefault(0);
            loop.HasStream = Raylib.IsAudioStreamValid(loop.Stream);
            if (loop.HasStream)
            {
                // Both halves are free on a new stream: fill them before it starts.
                Feed(loop);
                Raylib.PlayAudioStream(loop.Stream);
            }
        }
        if (slot == _loops.Count) _loops.Add(loop);
        Apply(loop);
        return loop.Generation << SlotBits | slot;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _loops.Count; i++)
            if (!_loops[i].Playing) return i;
        return _loops.Count;
    }

    // The loop a number names, unless it is from before its slot was reused.
    private Loop? Find(int id)
    {
        var slot = id & SlotMask;
        if (id < 0 || slot >= _loops.Count) return null;
        var loop = _loops[slot];
        return loop.Generation == id >> SlotBits ? loop : null;
    }

    /// <summary>Fills every half of the loop's stream that has played with the next frames of the clip.</summary>
    private static void Feed(Loop loop)
    {
        var pcm = loop.Voice!.Pcm;
        var channels = loop.Voice.Channels;
        var frames = pcm.Length / channels;
        while (Raylib.IsAudioStreamProcessed(loop.Stream))
        {
            var written = 0;
            while (written < StreamFrames)
            {
                var take = Math.Min(StreamFrames - written, frames - loop.Cursor);
                Array.Copy(pcm, loop.Cursor * channels, loop.Chunk, written * channels, take * channels);
                written += take;
                loop.Cursor = (loop.Cursor + take) % frames;
            }
            fixed (short* data = loop.Chunk) Raylib.UpdateAudioStream(loop.Stream, data, StreamFrames);
        }
    }

    public void SetLoop(int loop, float volume, float pitch)
    {
        lock (_gate)
        {
            if (Find(loop) is not { } l) return;
            l.Volume = volume;
            l.Pitch = pitch;
            Apply(l);
        }
    }

    public bool IsLoopPlaying(int loop)
    {
        lock (_gate) return Find(loop) is { Playing: true };
    }

    public void SetMasterVolume(float volume)
    {
        lock (_gate)
            if (IsReady) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void StopLoop(int loop)
    {
        lock (_gate)
        {
            if (Find(loop) is not { } l) return;
            l.Playing = false;
            Release(l);
        }
    }

    /// <summary>The feeder: refills every playing loop's played halves until the audio closes.</summary>
    private void FeedLoops()
    {
        while (!_stopping)
        {
            lock (_gate)
                foreach (var l in _loops)
                    if (l.Playing && l.HasStream) Feed(l);
            Thread.Sleep(FeedIntervalMs);
        }
    }

    private void Apply(Loop l)
    {
        if (!IsReady || !l.HasStream) return;
        Raylib.SetAudioStreamVolume(l.Stream, Math.Clamp(l.Volume, 0f, 1f));
        Raylib.SetAudioStreamPitch(l.Stream, Math.Clamp(l.Pitch, 0.1f, 4f));
    }

    private static void Release(Loop l)
    {
        if (!l.HasStream) return;
        l.HasStream = false;
        Raylib.StopAudioStream(l.Stream);
        Raylib.UnloadAudioStream(l.Stream);
        // The chunk stays with the slot for the next loop that takes it.
        l.Voice = null;
    }

    /// <summary>
    /// Closes the device. A sound server that died or stalled can hold the close for ever, so it runs on a
    /// thread of its own and the game ends without it when it takes longer than <see cref="ServerPatience"/>.
    /// </summary>
    public void Dispose()
    {
        if (!IsReady || _stopping) return;
        _stopping = true;
        _feeder?.Join(ServerPatience);
        var closing = Task.Factory.StartNew(CloseDevice, TaskCreationOptions.LongRunning);
        if (!closing.Wait(ServerPatience)) _log.Warning("audio: the sound server did not let go of the device; the game ends without waiting for it.");
    }

    private void CloseDevice()
    {
        lock (_gate)
        {
            Raylib.DetachAudioMixedProcessor(_limit);
            foreach (var l in _loops) Release(l);
            foreach (var v in _clips)
            {
                if (!v.Loaded) continue;
                foreach (var a in v.Aliases) Raylib.UnloadSoundAlias(a);
                Raylib.UnloadSound(v.Source);
            }
            Raylib.CloseAudioDevice();
        }
    }

    private sealed class Voice
    {
        public Sound Source;
        // Made with the record: only the device's sounds wait for the clip's first play.
        public readonly Sound[] Aliases = new Sound[VoicesPerClip];
        public bool Loaded;
        public int Next;
        public short[] Pcm = [];
        public int SampleRate;
        public int Channels = 1;
    }

    private sealed class Loop
    {
        public Voice? Voice;
        public AudioStream Stream;
        public bool HasStream;
        public short[] Chunk = [];
        public int Generation;
        public int Cursor;
        public float Volume;
        public float Pitch;
        public bool Playing;
    }
}
