using Lanestorm.Game.Audio;
using Lanestorm.Game.Screens.Navigation;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Settings;

/// <summary>
/// The settings panel: music, effects and vibration switches, and the social and store pages. A flip
/// is written to disk at once, so a game killed afterwards keeps it.
/// </summary>
public sealed class SettingsUi : MenuPanel
{
    public Toggle? MusicToggle;
    public Toggle? EffectToggle;
    public Toggle? VibrationToggle;

    /// <summary>The scene's sound controller, which keeps the music and effects switches.</summary>
    public SoundController? Sounds;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateUi();
    }

    public void MusicClick()
    {
        if (Sounds is null) return;
        Sounds.IsMusicOn = !Sounds.IsMusicOn;
        Sounds.UpdateMusic();
        Flipped();
    }

    public void EffectClick()
    {
        if (Sounds is null) return;
        Sounds.IsEffectsOn = !Sounds.IsEffectsOn;
        Flipped();
    }

    public void VibrationClick()
    {
        var vibration = Session.Vibration;
        vibration.IsVibrationOn = !vibration.IsVibrationOn;
        Flipped();
    }

    public void SocialClick() => World.App.OpenAddress(Session.SocialPageAddress);

    public void RateClick() => World.App.OpenAddress(Session.StorePageAddress);

    /// <summary>Shows each switch as stored; setting a toggle from here fires nothing.</summary>
    public void UpdateUi()
    {
        if (MusicToggle is not null && Sounds is not null) MusicToggle.IsOn = Sounds.IsMusicOn;
        if (EffectToggle is not null && Sounds is not null) EffectToggle.IsOn = Sounds.IsEffectsOn;
        if (VibrationToggle is not null) VibrationToggle.IsOn = Session.Vibration.IsVibrationOn;
    }

    private void Flipped()
    {
        UpdateUi();
        Session.Settings.Save();
    }
}
