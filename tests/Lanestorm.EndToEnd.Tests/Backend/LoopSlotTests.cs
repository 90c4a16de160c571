/*
 * Exercises looping sounds on a silent audio device, first through loop numbers and then through
 * the handles of the output built on it. A stopped loop's slot is reused under a new number, so
 * the slot count follows how many loops play at once and not how many were ever started.
 */
using Lanestorm.Backend.Audio;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;
using Lanestorm.Testing;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class LoopSlotTests
{
    [Fact]
    public void A_stopped_loop_gives_its_slot_to_the_next_and_its_number_reaches_nothing_after()
    {
        using var audio = RaylibAudio.Silent(new Log(new MemoryLogSink()));
        var burn = audio.StartLoop(0);
        var engine = audio.StartLoop(0);
        audio.StopLoop(burn);

        var next = audio.StartLoop(0);

        // Three loops were started but only two ever played together, so the third took the slot
        // burn left.
        Assert.Equal(2, audio.LoopSlots);
        Assert.NotEqual(burn, next);
        Assert.False(audio.IsLoopPlaying(burn));
        // The old number must not stop the loop that took its slot.
        audio.StopLoop(burn);
        audio.SetLoop(burn, 0f, 1f);
        Assert.True(audio.IsLoopPlaying(next));
        Assert.True(audio.IsLoopPlaying(engine));
    }

    [Fact]
    public void Loops_started_and_stopped_for_a_whole_ride_keep_as_many_records_as_ever_played_at_once()
    {
        using var audio = RaylibAudio.Silent(new Log(new MemoryLogSink()));
        var engine = audio.StartLoop(0);
        // The engine loop holds one slot throughout, and each short loop stops before the next
        // starts, so they share the second.
        for (var i = 0; i < 1000; i++) audio.StopLoop(audio.StartLoop(0));
        Assert.Equal(2, audio.LoopSlots);
        Assert.True(audio.IsLoopPlaying(engine));
    }

    [Fact]
    public void A_handle_started_again_after_its_stop_plays_in_a_slot_and_makes_no_garbage()
    {
        using var audio = RaylibAudio.Silent(new Log(new MemoryLogSink()));
        var output = new RaylibAudioOutput(audio);
        var clip = new AudioClip("boost", new float[441], 44100);
        var boost = output.StartLoop(clip, 0.6f);
        var engine = output.StartLoop(clip, 1f);
        // The loop is still playing, so this restart is refused; the one after Stop is not.
        var refused = boost.Restart(0.6f);
        boost.Stop();
        boost.Restart(0.6f);

        // One stop and restart has already run above, so first-call costs stay out of the measured
        // rounds.
        var allocated = ThreadAllocation.Least(() =>
        {
            for (var burn = 0; burn < 100; burn++)
            {
                boost.Stop();
                boost.Restart(0.6f);
            }
        });
        boost.Stop();

        Assert.Equal((false, 0L, 2), (refused, allocated, audio.LoopSlots));
        Assert.True(boost.Restart(0.5f) && boost.IsPlaying && engine.IsPlaying);
        Assert.Equal(0.5f, boost.Volume);
    }
}
