using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Audio;

/// <summary>The ride's sound cues. The cues are silent until the sound set is built.</summary>
public sealed class SoundController : Behaviour
{
    public static SoundController? Instance;

    /// <summary>The looping boost sound while nitrous burns; enabled and disabled by the bike.</summary>
    public Component? boostAudioControl;

    protected override void OnCreated() => Instance = this;

    public void PlayBIKECrashSound() { }
    public void playBrakeSound() { }
    public void PlayMagnetPick() { }
    public void PlayNitrousPick() { }
    public void PlayShieldPick() { }
    public void PlayMegaCoinPick() { }
}
