using Lanestorm.Game.Progression;
using Lanestorm.Platform.Services;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Audio;

/// <summary>The vibration switch (stored as <see cref="StoredKeys.IsVibrationOn"/>) and the pulse, kept for the life of the program.</summary>
public sealed class VibrationManager : GameBehaviour
{
    private readonly StoredSwitch _switch;
    private readonly IAppServices _app;

    public VibrationManager(StoredSettings settings, IAppServices app)
    {
        _switch = new StoredSwitch(settings, StoredKeys.IsVibrationOn);
        _app = app;
    }

    public bool IsVibrationOn
    {
        get => _switch.IsOn;
        set => _switch.IsOn = value;
    }

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Session.Vibration = this;
    }

    /// <summary>One pulse of the device's vibration while the switch is on.</summary>
    public void Vibrate()
    {
        if (IsVibrationOn) _app.Vibrate();
    }
}
