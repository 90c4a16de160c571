using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Audio;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Audio;

/// <summary>
/// A scene's sound: the one-shot cues, its background music object and the nitrous boost loop, with the
/// music and effects switches. Every cue is silent while effects are off; the boost loop is not a cue
/// and plays regardless. Each scene makes its own, so the switches are read afresh in every scene.
/// </summary>
public sealed class SoundController : GameBehaviour
{
    /// <summary>Loudness of the background music and of the boost under the one-shots.</summary>
    public const float MusicVolume = 0.45f;
    public const float BoostVolume = 0.6f;
    public const float CounterDecreaseVolume = 0.35f;

    /// <summary>The menus' loop under the finished game over screen: quieter than a ride's music, for a pause in the action.</summary>
    public const float GameOverMusicVolume = 0.25f;

    private readonly SoundClips _clips;
    private readonly AudioClip _music;
    private readonly StoredSwitch _musicSwitch;
    private readonly StoredSwitch _effects;
    private AudioSource? _ownSource;

    /// <param name="music">The loop this scene plays: the menu's or the ride's.</param>
    public SoundController(StoredSettings settings, SoundClips clips, AudioClip music)
    {
        _clips = clips;
        _music = music;
        _musicSwitch = new StoredSwitch(settings, StoredKeys.IsMusicOn);
        _effects = new StoredSwitch(settings, StoredKeys.IsEffectsOn);
    }

    /// <summary>Plays the one-shot cues.</summary>
    public AudioSource? EffectsAudioSource { get; private set; }

    /// <summary>The looping boost sound while nitrous burns; enabled and disabled by the bike.</summary>
    public AudioSource? BoostAudioControl;

    /// <summary>Carries the background music; it plays while this object is active.</summary>
    public SceneObject? MusicObject { get; private set; }

    /// <summary>Carries the quiet loop of the finished game over screen; it plays while this object is active.</summary>
    public SceneObject? GameOverMusicObj { get; private set; }

    /// <summary>Starts the game over screen's loop, when the music switch is on.</summary>
    public void PlayGameOverMusic()
    {
        Wire();
        GameOverMusicObj!.SetActive(IsMusicOn);
    }

    public void StopGameOverMusic() => GameOverMusicObj?.SetActive(false);

    /// <summary>Builds the controller with its sources on a new object of the current scene.</summary>
    public static SoundController Create(World world, SoundClips clips, AudioClip music)
    {
        var owner = world.CreateObject("SoundController");
        var controller = owner.AddComponent(new SoundController(world.Settings, clips, music));
        controller.Wire();
        return controller;
    }

    public bool IsMusicOn
    {
        get => _musicSwitch.IsOn;
        set => _musicSwitch.IsOn = value;
    }

    public bool IsEffectsOn
    {
        get => _effects.IsOn;
        set => _effects.IsOn = value;
    }

    protected override void OnCreated() => Wire();

    protected override void Start() => UpdateMusic();

    /// <summary>Music plays exactly while the switch is on; the settings screen calls this after flipping it.</summary>
    public void UpdateMusic()
    {
        Wire();
        MusicObject!.SetActive(IsMusicOn);
    }

    public void PlayBikeCrashSound() => PlayEffect(_clips.Crash);

    public void PlayClickSound() => PlayEffect(_clips.Click);
    public void PlayCoinHit() => PlayOwn(_clips.CoinHit, 1f);
    public void CounterDecrease() => PlayOwn(_clips.CoinHit, CounterDecreaseVolume);
    public void PlayPowerPickUp() => PlayEffect(_clips.PowerPickUp);
    public void PlaySlider() => PlayEffect(_clips.Slider);
    public void PlayUpgradeSuccess() => PlayEffect(_clips.UpgradeSuccess);
    public void PlayWarning() => PlayEffect(_clips.Warning);
    public void PlayGameOverUiAppear() => PlayEffect(_clips.GameOverPanel);
    public void PlayButtonAppear() => PlayEffect(_clips.ButtonAppear);
    public void PlayBestScore() => PlayEffect(_clips.BestScore);
    public void PlayCloseCall() => PlayEffect(_clips.CloseCall);
    public void PlayMagnetPick() => PlayEffect(_clips.MagnetPick);
    public void PlayShieldPick() => PlayEffect(_clips.ShieldPick);
    public void PlayNitrousPick() => PlayEffect(_clips.NitrousPick);
    public void PlayMegaCoinPick() => PlayEffect(_clips.MegaCoinPick);
    public void PlayLevelUp() => PlayEffect(_clips.LevelUp);

    private void PlayEffect(AudioClip clip)
    {
        if (!IsEffectsOn) return;
        Wire();
        EffectsAudioSource!.PlayOneShot(clip, 1f);
    }

    private void PlayOwn(AudioClip clip, float volume)
    {
        if (!IsEffectsOn) return;
        Wire();
        _ownSource!.PlayOneShot(clip, volume);
    }

    // The sources hang under the controller's object. The music object starts inactive, so a switch
    // that is off never lets a note of it play.
    private void Wire()
    {
        if (_ownSource is not null) return;
        _ownSource = Owner.AddComponent(new AudioSource());
        var effects = World.CreateObject("EffectsAudio", Transform);
        EffectsAudioSource = effects.AddComponent(new AudioSource());
        MusicObject = World.CreateObject("BgSounds", Transform);
        MusicObject.SetActive(false);
        MusicObject.AddComponent(new AudioSource { Clip = _music, Loop = true, PlayOnEnable = true, Volume = MusicVolume });
        GameOverMusicObj = World.CreateObject("GameOverMusic", Transform);
        GameOverMusicObj.SetActive(false);
        GameOverMusicObj.AddComponent(new AudioSource { Clip = _clips.MenuMusic, Loop = true, PlayOnEnable = true, Volume = GameOverMusicVolume });
        var boost = World.CreateObject("BoostAudio", Transform);
        var boostSource = new AudioSource { Clip = _clips.Boost, Loop = true, PlayOnEnable = true, Volume = BoostVolume };
        boostSource.Enabled = false;
        BoostAudioControl = boost.AddComponent(boostSource);
    }
}
