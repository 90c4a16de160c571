
namespace Lanestorm.Game.Progression;

/// <summary>Flushes the stored settings when the app goes to the background or quits.</summary>
public sealed class SettingsSaver : GameBehaviour
{
    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Session.SettingsSaver = this;
    }

    protected override void OnAppPaused(bool paused)
    {
        if (paused) Session.Settings.Save();
    }
}
