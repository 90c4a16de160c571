using Lanestorm.Game.Audio;

namespace Lanestorm.Game.Tests;

/// <summary>The game's clips, made once for the whole test run: they never change, and every world may share them.</summary>
internal static class TestSounds
{
    private static readonly Lazy<SoundClips> Shared = new(SoundClips.Synthesize);

    public static SoundClips Clips => Shared.Value;
}
