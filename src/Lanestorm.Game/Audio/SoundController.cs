using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Audio;

/// <summary>The ride's sound cues, reached through the ride. The cues are silent until the sound set is built.</summary>
public sealed class SoundController : GameBehaviour
{
    /// <summary>The looping boost sound while nitrous burns; enabled and disabled by the bike.</summary>
    public Component? BoostAudioControl;

    protected override void OnCreated() => Ride.Sounds = this;

    public void PlayBikeCrashSound() { }
    public void PlayBrakeSound() { }
    public void PlayMagnetPick() { }
    public void PlayNitrousPick() { }
    public void PlayShieldPick() { }
    public void PlayMegaCoinPick() { }
}
