/*
 * Drives AudioSource components inside a World and reads the result from the world's Audio, cast
 * to HeadlessAudioOutput. Played and CountOf tell what was started, while PlayingLoops tells what
 * sounds now, so comparing them separates a restart from a sound that simply went on. The last two
 * tests need no world and check AudioClip alone: its length, its channel check and its 16-bit
 * samples.
 */
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;
using Lanestorm.Testing;

namespace Lanestorm.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Both clips last 0.01 s: 441 mono samples here, and 882 samples shared by two channels below,
    /// at 44100 frames a second.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", new float[441], 44100);
    private static readonly AudioClip Music = new("music", new float[882], 44100, channels: 2);

    [Fact]
    public void One_shots_overlap_and_carry_the_source_volume()
    {
        var world = new World();
        var output = (HeadlessAudioOutput)world.Audio;
        var source = world.CreateObject("sound").AddComponent(new AudioSource { Volume = 0.5f });

        source.PlayOneShot(Beep, 0.7f);
        source.PlayOneShot(Beep, 1f);

        Assert.Equal(2, output.CountOf("beep"));
        // The source volume multiplies the one given with the shot: 0.5 * 0.7 = 0.35, then 0.5 * 1
        // = 0.5.
        Assert.Equal(0.35f, output.Played[0].Volume, 5);
        Assert.Equal(0.5f, output.Played[1].Volume, 5);
    }

    [Fact]
    public void A_looping_source_plays_while_its_object_is_active_and_it_is_enabled()
    {
        var world = new World();
        var output = (HeadlessAudioOutput)world.Audio;
        var musicObject = world.CreateObject("BgSounds");
        var source = musicObject.AddComponent(new AudioSource { Clip = Music, Loop = true, PlayOnEnable = true });
        Assert.True(source.IsPlaying);

        musicObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(output.PlayingLoops);

        musicObject.SetActive(true);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.Single(output.PlayingLoops);

        world.Destroy(musicObject);
        // Destroy takes effect at the end of a frame, so the loop falls silent only after this
        // step.
        world.Step(0.016f);
        Assert.Empty(output.PlayingLoops);
        // Three starts: when added, when the object was reactivated and when the source was
        // enabled again. Stopping does not lower the count.
        Assert.Equal(3, output.CountOf("music"));
    }

    [Fact]
    public void A_loop_started_again_plays_in_the_stopped_handle_and_makes_nothing()
    {
        var world = new World();
        var output = (HeadlessAudioOutput)world.Audio;
        var boost = world.CreateObject("BoostAudio").AddComponent(new AudioSource { Clip = Music, Loop = true, PlayOnEnable = true, Volume = 0.6f });
        // One stop and start before measuring brings the count to 2 and leaves the handle that
        // each later burn must reuse.
        boost.Enabled = false;
        boost.Enabled = true;
        var loop = Assert.Single(output.PlayingLoops);

        // A burn at a time: every start is heard, in the same handle, at the source's volume.
        var allocated = ThreadAllocation.Least(() =>
        {
            for (var burn = 0; burn < 100; burn++)
            {
                boost.Enabled = false;
                boost.Enabled = true;
            }
        });
        // Set while the loop is playing, so the new volume has to reach the handle already held,
        // not just the next start.
        boost.Volume = 0.3f;

        // Each measured window runs 100 burns, which add to the 2 starts made before.
        Assert.Equal((0L, 2 + ThreadAllocation.Windows * 100, 0.3f), (allocated, output.CountOf("music"), loop.Volume));
        Assert.Same(loop, Assert.Single(output.PlayingLoops));
        // Another clip is a loop of its own.
        boost.Enabled = false;
        // Changed while the source is off, so the next start finds a stopped handle of a different
        // clip and must leave it stopped.
        boost.Clip = Beep;
        boost.Enabled = true;
        Assert.Equal(Beep, Assert.Single(output.PlayingLoops).Clip);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void An_inactive_source_is_silent()
    {
        var world = new World();
        var obj = world.CreateObject("sound");
        var source = obj.AddComponent(new AudioSource { Clip = Beep });
        obj.SetActive(false);

        source.PlayOneShot(Beep);
        source.Play();

        Assert.Empty(((HeadlessAudioOutput)world.Audio).Played);
    }

    [Fact]
    public void A_clip_knows_its_length()
    {
        // 882 samples / 2 channels / 44100 = 0.01 s.
        Assert.Equal(0.01f, Music.Length, 5);
        // Three samples cannot be shared evenly by two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 44100, channels: 2));
    }

    /// <summary>
    /// Samples are scaled by 32767, rounded and only then clipped to the range of a short. So -1
    /// gives -32767, while -3 overshoots and stops at -32768.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-3f, -32768)]
    public void A_clip_keeps_its_samples_in_16_bits_clipped_at_full_scale(float sample, short pcm)
    {
        var clip = new AudioClip("one", [sample, 0f], 44100, channels: 2);

        Assert.Equal(pcm, clip.Pcm[0]);
        Assert.Equal(Math.Clamp(sample, -1f, 1f), clip.Sample(0), 4);
    }
}
