/*
 * Plays far more sounds than HeadlessAudioOutput remembers and checks that the newest ones remain
 * in order and that playing them allocated nothing.
 */
using Lanestorm.Platform.Audio;
using Lanestorm.Testing;

namespace Lanestorm.Platform.Tests.Audio;

public class HeadlessAudioOutputTests
{
    [Fact]
    public void A_ride_of_any_length_keeps_only_the_latest_sounds_in_order_without_allocating()
    {
        var output = new HeadlessAudioOutput();
        // Made before the measurement, so their own memory is not counted.
        var clips = Enumerable.Range(0, 3).Select(i => new AudioClip($"c{i}", new float[8], 8000)).ToArray();
        var allocated = ThreadAllocation.Least(() =>
        {
            for (var i = 0; i < 10 * HeadlessAudioOutput.Remembered + 7; i++) output.PlayOneShot(clips[i % 3], 0.5f);
        });

        // The lower bound leaves room for dropping old entries in blocks of up to half the
        // history.
        Assert.InRange(output.Played.Count, HeadlessAudioOutput.Remembered / 2, HeadlessAudioOutput.Remembered);
        // The last one played is last, and the order before it is kept.
        var last = 10 * HeadlessAudioOutput.Remembered + 6;
        // Walks from the newest entry back; the clips repeat every three sounds, so a gap or swap
        // shows.
        for (var back = 0; back < output.Played.Count; back++)
            Assert.Same(clips[(last - back) % 3], output.Played[output.Played.Count - 1 - back].Clip);
        Assert.Equal(0, allocated);
    }
}
