using Lanestorm.Game.Audio;

namespace Lanestorm.Game.Tests.Audio;

[Collection(TimingCollection.Name)]
public class SynthesisTimeTests
{
    [Fact]
    public void All_clips_are_made_well_within_half_a_second()
    {
        // The best of three, so a busy test machine does not decide it.
        var best = Enumerable.Range(0, 3).Min(_ => SoundClips.Synthesize().SynthesisTime);
        Assert.True(best < TimeSpan.FromMilliseconds(500), $"synthesis took {best.TotalMilliseconds:F0} ms");
    }
}
