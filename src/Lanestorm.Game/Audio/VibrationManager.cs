using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Services;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Audio;

/// <summary>The vibration switch and the pulse, kept for the life of the program.</summary>
public sealed class VibrationManager : Behaviour
{
    public static VibrationManager? Instance;

    public const string key_isVibrationOn = "key_isVibrationOn";

    private readonly StoredSwitch _switch;
    private readonly IAppServices _app;

    public VibrationManager(StoredSettings settings, IAppServices app)
    {
        _switch = new StoredSwitch(settings, key_isVibrationOn);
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
        Instance = this;
    }

    /// <summary>One pulse of the device's vibration while the switch is on.</summary>
    public void Vibrate()
    {
        if (IsVibrationOn) _app.Vibrate();
    }
}
