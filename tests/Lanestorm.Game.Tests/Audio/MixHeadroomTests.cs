using Lanestorm.Game.Audio;
using Lanestorm.Game.Levels;
using Lanestorm.Platform.Audio;

namespace Lanestorm.Game.Tests.Audio;

public class MixHeadroomTests
{
    /// <summary>
    /// What the device would sum for everything the output was asked to play: each clip at its volume,
    /// on both channels, started so that its loudest frame lands on the same frame as every other's.
    /// </summary>
    private static float[] WorstCaseMix(IReadOnlyList<PlayedSound> played, int sampleRate)
    {
        var sounds = played.Select(p => (p.Clip, p.Volume, Peak: LoudestFrame(p.Clip))).ToList();
        var lead = sounds.Max(s => s.Peak);
        var frames = sounds.Max(s => lead - s.Peak + s.Clip.FrameCount);
        var mix = new float[frames * 2];
        foreach (var (clip, volume, peak) in sounds)
        {
            Assert.Equal(sampleRate, clip.SampleRate);
            var start = lead - peak;
            for (var f = 0; f < clip.FrameCount; f++)
                for (var c = 0; c < 2; c++)
                    mix[(start + f) * 2 + c] += volume * clip.Sample(f * clip.Channels + Math.Min(c, clip.Channels - 1));
        }
        return mix;
    }

    private static int LoudestFrame(AudioClip clip)
    {
        var best = 0;
        for (var i = 1; i < clip.Pcm.Length; i++)
            if (Math.Abs((int)clip.Pcm[i]) > Math.Abs((int)clip.Pcm[best])) best = i;
        return best / clip.Channels;
    }

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    [Fact]
    public void Every_cue_at_once_over_the_music_and_the_boost_stays_under_full_scale()
    {
        var game = new GameHarness().Load(GameScenes.CityLevel);
        var output = (HeadlessAudioOutput)game.World.Audio;
        var sound = game.World.FindAll<SoundController>().Single();
        sound.BoostAudioControl!.Enabled = true;
        game.Run(1);
        foreach (var cue in SoundControllerTests.Cues.Select(row => (string)row[0]))
            typeof(SoundController).GetMethod(cue)!.Invoke(sound, null);
        Assert.Contains(output.Played, p => p.Looping && p.Clip == TestSounds.Clips.RideMusic);
        Assert.Contains(output.Played, p => p.Looping && p.Clip == TestSounds.Clips.Boost);

        var mix = WorstCaseMix(output.Played, TestSounds.Clips.Crash.SampleRate);
        // Summed as they are, the cues clip: the limiter has work to do.
        Assert.True(Peak(mix) > 1f, $"the raw mix peaks at {Peak(mix):F2}");
        new MixLimiter(TestSounds.Clips.Crash.SampleRate, 2).Process(mix);
        Assert.True(Peak(mix) < 1f, $"the limited mix peaks at {Peak(mix):F4}");
    }
}
