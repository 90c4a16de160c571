using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Progression;

/// <summary>Flushes the stored settings when the app goes to the background.</summary>
public sealed class PrefsSaver : Behaviour
{
    protected override void OnCreated() => Owner.KeepAcrossLoads();

    protected override void OnAppPaused(bool paused)
    {
        if (paused) Prefs.Save();
    }
}
