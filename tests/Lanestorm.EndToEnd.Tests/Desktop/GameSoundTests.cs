using Lanestorm.Platform.Audio;
using Lanestorm.Scenes;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>What the program plays, recorded from a private audio server's null sink.</summary>
public sealed class GameSoundTests
{
    private const int Rate = 44100;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void A_ride_plays_its_music_without_dropping_out()
    {
        using var run = SoundRun.Start(["--scene", "2.CityLevel", "--autopilot"]);
        var left = run.AudibleFor(3.5);
        // The last three seconds: the ride is running, and the music has no silent stretch in it.
        var tail = left.AsSpan(Math.Max(0, left.Length - 3 * Rate));
        Assert.True(tail.Length >= 2 * Rate, $"only {tail.Length} samples recorded");
        Assert.True(Rms(tail) > 0.02f, $"the ride is nearly silent: rms {Rms(tail)}");
        var quietest = Windows(tail, Rate / 10).Min();
        Assert.True(quietest > 0.003f, $"the music drops out: quietest tenth of a second has rms {quietest}");
    }

    [SkippableFact]
    public void A_looping_clip_joins_itself_without_a_gap()
    {
        using var run = SoundRun.Start(["--scene", LoopCheckScene.Name]);
        // The same tone from an ordinary client into a second sink, at the same time: whatever a busy
        // machine does to the server and the recorder, it does to both, and only the loop has joins.
        var reference = Path.Combine(run.Folder, "reference.wav");
        var samples = new float[12 * Rate];
        for (var i = 0; i < samples.Length; i++) samples[i] = LoopCheckScene.ToneAmplitude * MathF.Sin(2f * MathF.PI * LoopCheckScene.ToneHz * i / Rate);
        WaveFile.Write(new AudioClip("reference", samples, Rate), reference);
        using var referenceRecording = run.Audio.Record(NullAudioServer.ReferenceSinkName);
        Assert.True(referenceRecording.WaitUntilRecording(Patience), "nothing recorded from the reference sink");
        using var player = run.Audio.Play(reference, NullAudioServer.ReferenceSinkName);

        var left = run.AudibleFor(2.4);
        var referenceLeft = Audible(referenceRecording, 2.4);
        var tone = Tone(left);
        var (dips, breaks, worst, expected) = Glitches(tone);
        var (referenceDips, referenceBreaks, _, _) = Glitches(Tone(referenceLeft));
        Assert.True(tone.Length > Rate, $"only {tone.Length} samples of the tone recorded");
        // A gap of even one millisecond pulls the loudness of its millisecond down, and a seam breaks the
        // sine, at every one of the twenty joins; glitches of the machine's own show in the reference too.
        var joins = tone.Length / (Rate / 10);
        Assert.True(dips <= referenceDips + joins / 4, $"the tone dips at {dips} places in {joins} joins (the reference at {referenceDips})");
        Assert.True(breaks <= referenceBreaks + joins / 4,
            $"the waveform jumps {breaks} times in {joins} joins (the reference {referenceBreaks}; second difference up to {worst}, a clean tone gives {expected})");
    }

    [SkippableTheory]
    // The server's default for a client is under 20 ms here: a machine with every core busy ran it dry.
    [InlineData(null, 30_000, 100_000)]
    // A latency the player set is theirs.
    [InlineData("200", 100_000, 1_000_000)]
    public void The_program_asks_the_sound_server_for_a_buffer_that_rides_through_a_busy_machine(string? playerSetting, long least, long most)
    {
        using var run = SoundRun.Start(["--scene", LoopCheckScene.Name], new Dictionary<string, string?> { ["PULSE_LATENCY_MSEC"] = playerSetting });
        Assert.True(Wait.Until(() => run.Audio.BufferLatencies().Count > 0, Patience), "the program plays no stream");
        // The server reports how much is queued at the moment, less while the mixer is late on a busy
        // machine: the fullest of a couple of seconds' readings is the buffer the stream was given.
        var fullest = 0L;
        for (var reading = 0; reading < 20; reading++)
        {
            fullest = Math.Max(fullest, run.Audio.BufferLatencies().Single());
            Thread.Sleep(100);
        }
        Assert.InRange(fullest, least, most);
    }

    /// <summary>Two seconds of a tone, from a little after it starts.</summary>
    private static float[] Tone(float[] left)
    {
        var start = Array.FindIndex(left, s => MathF.Abs(s) > 0.05f);
        Assert.True(start >= 0, "the tone made no sound");
        return left.AsSpan(start + Rate / 5, Math.Min(2 * Rate, left.Length - start - Rate / 5 - Rate / 50)).ToArray();
    }

    /// <summary>
    /// Places where a steady tone dips (milliseconds under 90 % of the median, a few apart counting as one)
    /// and where its waveform breaks (curvature beyond the pure tone's); the median millisecond is the tone's
    /// own loudness, whatever a single glitch does.
    /// </summary>
    private static (int Dips, int Breaks, float Worst, float Expected) Glitches(float[] tone)
    {
        var ms = Windows(tone, Rate / 1000).ToArray();
        var loudness = ms.Order().ElementAt(ms.Length / 2);
        var dips = 0;
        var lastDip = int.MinValue / 2;
        for (var i = 0; i < ms.Length; i++)
        {
            if (ms[i] >= 0.9f * loudness) continue;
            if (i - lastDip > 5) dips++;
            lastDip = i;
        }
        var expected = loudness * MathF.Sqrt(2f) * MathF.Pow(2f * MathF.PI * LoopCheckScene.ToneHz / Rate, 2f);
        var limit = 1.5f * expected + 2f / 32768f;
        var breaks = new List<int>();
        var worst = 0f;
        for (var i = 1; i + 1 < tone.Length; i++)
        {
            var bend = MathF.Abs(tone[i + 1] - 2f * tone[i] + tone[i - 1]);
            worst = MathF.Max(worst, bend);
            if (bend >= limit && (breaks.Count == 0 || i - breaks[^1] > Rate / 1000)) breaks.Add(i);
        }
        return (dips, breaks.Count, worst, expected);
    }

    /// <summary>A recording's left channel once it holds <paramref name="seconds"/> after its first sound.</summary>
    private static float[] Audible(NullAudioServer.Recording recording, double seconds)
    {
        var left = Array.Empty<float>();
        bool Enough()
        {
            left = recording.LeftChannel();
            var start = Array.FindIndex(left, x => MathF.Abs(x) > 0.01f);
            return start >= 0 && left.Length - start >= seconds * Rate;
        }
        Assert.True(Wait.Until(Enough, Patience), $"only {left.Length} samples recorded, none or too few of them sound");
        return left;
    }

    [SkippableFact]
    public void Every_cue_at_once_over_the_music_and_the_boost_stays_under_full_scale()
    {
        using var run = SoundRun.Start(["--scene", MixCheckScene.Name]);
        // Two stacks of every cue, 1.5 s apart, after the first at 0.5 s: both are in three seconds of sound.
        run.AudibleFor(3);
        var peak = run.Recording.Peak();
        Assert.True(peak > 0.5f, $"the stacked cues peak at only {peak}");
        Assert.True(peak <= MixLimiter.Ceiling + 2f / 32768f, $"the mix reaches {peak} of full scale");
    }

    [SkippableFact]
    public void Without_an_audio_device_the_ride_runs_silently_after_one_warning()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no display: {missing}");
        using var display = VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("lanestorm-silent-").FullName;
        try
        {
            using var program = ProgramProcess.Start(["--scene", "2.CityLevel", "--autopilot", "--data-dir", data],
                new Dictionary<string, string?>
                {
                    ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null,
                    // No server there, and no sound card for the fallbacks: no device at all.
                    ["PULSE_SERVER"] = "unix:" + Path.Combine(data, "no-such-socket"), ["ALSA_CONFIG_PATH"] = Path.Combine(data, "no-alsa.conf"),
                });
            Assert.True(program.WaitForLine(l => l.Contains("window: 1280x720"), Patience) is not null, program.Transcript);
            Thread.Sleep(2000);
            program.Terminate();
            Assert.Equal(0, program.WaitForExit(Patience));
            Assert.Single(program.Lines, l => l.Contains("[warning]") && l.Contains("audio"));
            Assert.Contains(program.Lines, l => l.Contains("no audio device"));
            Assert.DoesNotContain(program.Lines, l => l.Contains("[error]"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static List<float> Windows(ReadOnlySpan<float> s, int size)
    {
        var result = new List<float>();
        for (var i = 0; i + size <= s.Length; i += size) result.Add(Rms(s.Slice(i, size)));
        return result;
    }

    /// <summary>The program in a window on a virtual display, its sound going to a recorded null sink.</summary>
    private sealed class SoundRun : IDisposable
    {
        private readonly VirtualDisplay _display;
        private readonly NullAudioServer _audio;
        private readonly ProgramProcess _program;
        private readonly string _data;

        private SoundRun(VirtualDisplay display, NullAudioServer audio, NullAudioServer.Recording recording, ProgramProcess program, string data)
        {
            _display = display;
            _audio = audio;
            Recording = recording;
            _program = program;
            _data = data;
        }

        public NullAudioServer.Recording Recording { get; }

        public NullAudioServer Audio => _audio;

        /// <summary>The program's data folder, removed with the run.</summary>
        public string Folder => _data;

        /// <summary>
        /// The left channel once it holds <paramref name="seconds"/> of recording after the program's
        /// first sound: a busy machine starts the program later, never shorter.
        /// </summary>
        public float[] AudibleFor(double seconds) => Audible(Recording, seconds);

        public static SoundRun Start(string[] arguments, IReadOnlyDictionary<string, string?>? environment = null)
        {
            var missing = VirtualDisplay.Unavailable() ?? NullAudioServer.Unavailable();
            Skip.If(missing is not null, $"cannot hear the program: {missing}");
            var display = VirtualDisplay.Start();
            var audio = NullAudioServer.Start();
            var recording = audio.Record();
            Assert.True(recording.WaitUntilRecording(TimeSpan.FromSeconds(10)), "nothing recorded from the null sink");
            var data = Directory.CreateTempSubdirectory("lanestorm-sound-").FullName;
            var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["PULSE_SERVER"] = audio.Address, ["PULSE_LATENCY_MSEC"] = null };
            foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) env[name] = value;
            var program = ProgramProcess.Start([.. arguments, "--data-dir", data], env);
            Assert.True(program.WaitForLine(l => l.Contains("window: 1280x720"), Patience) is not null, program.Transcript);
            Assert.DoesNotContain(program.Lines, l => l.Contains("no audio device"));
            return new SoundRun(display, audio, recording, program, data);
        }

        public void Dispose()
        {
            _program.Dispose();
            Recording.Dispose();
            _audio.Dispose();
            _display.Dispose();
            Directory.Delete(_data, recursive: true);
        }
    }
}
