/*
 * Picks which filter output SynthBuffer.Noise mixes in; any value but LowPass or BandPass gives
 * high-pass.
 */
namespace Lanestorm.Game.Audio.Synthesis;

public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
