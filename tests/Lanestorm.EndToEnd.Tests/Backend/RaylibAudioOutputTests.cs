/*
 * Checks that one-shot clips given to Prepare beforehand allocate nothing on the calling thread
 * when first played. Clip 0 is played before the measurement to absorb first-call costs, so the
 * count covers the first play of the other 19 clips.
 */
using Lanestorm.Backend.Audio;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class RaylibAudioOutputTests
{
    [Fact]
    public void Clips_handed_over_at_the_start_are_first_played_without_garbage()
    {
        using var audio = RaylibAudio.Silent(new Log(new MemoryLogSink()));
        var output = new RaylibAudioOutput(audio);
        var clips = Enumerable.Range(0, 20).Select(i => new AudioClip($"cue{i}", new float[441], 44100)).ToArray();
        output.Prepare(clips);
        // The first call of each path is the runtime's, not the output's.
        output.PlayOneShot(clips[0], 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < clips.Length; i++) output.PlayOneShot(clips[i], 1f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
