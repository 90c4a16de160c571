namespace Lanestorm.Game.Audio.Synthesis;

/// <summary>Shapes an oscillator can take. Square and saw are soft (a few harmonics) so they do not alias.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    SoftSquare,
    SoftSaw,
}
