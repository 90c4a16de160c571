using Lanestorm.Game.Audio;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Scenes;

/// <summary>
/// A developer scene for the loudest moment the game can make: the ride's music and the nitrous boost,
/// and every one-shot cue at once, again every 1.5 s. Recorded, it shows whether the mix stays under
/// full scale.
/// </summary>
internal static class MixCheckScene
{
    public const string Name = "mix-check";

    public static void Build(World world, SoundClips sounds)
    {
        var sound = SoundController.Create(world, sounds, sounds.RideMusic);
        sound.BoostAudioControl!.Enabled = true;
        var stack = world.CreateObject("Stack").AddComponent<CueStack>();
        stack.Cues =
        [
            sound.PlayBikeCrashSound, sound.PlayClickSound, sound.PlayCoinHit, sound.CounterDecrease, sound.PlayPowerPickUp,
            sound.PlaySlider, sound.PlayUpgradeSuccess, sound.PlayWarning, sound.PlayGameOverUiAppear, sound.PlayButtonAppear,
            sound.PlayBestScore, sound.PlayCloseCall, sound.PlayMagnetPick, sound.PlayShieldPick, sound.PlayNitrousPick,
            sound.PlayMegaCoinPick, sound.PlayLevelUp,
        ];
    }

    private sealed class CueStack : Behaviour
    {
        public Action[] Cues = [];

        protected override void Start() => InvokeRepeating(PlayAll, 0.5f, 1.5f);

        private void PlayAll()
        {
            foreach (var cue in Cues) cue();
        }
    }
}
