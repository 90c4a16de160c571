using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Audio;

/// <summary>The vibration switch, kept for the life of the program.</summary>
public sealed class VibrationManager : Behaviour
{
    public static VibrationManager? Instance;

    public const string key_isVibrationOn = "key_isVibrationOn";

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Instance = this;
    }
}
