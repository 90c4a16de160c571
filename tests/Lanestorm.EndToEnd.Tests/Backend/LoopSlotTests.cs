using Lanestorm.Backend.Audio;
using Lanestorm.Platform.Engine;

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
        for (var i = 0; i < 1000; i++) audio.StopLoop(audio.StartLoop(0));
        Assert.Equal(2, audio.LoopSlots);
        Assert.True(audio.IsLoopPlaying(engine));
    }
}
