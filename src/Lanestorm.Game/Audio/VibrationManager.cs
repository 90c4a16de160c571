using Lanestorm.Game.State;

namespace Lanestorm.Game.Audio;

/// <summary>The vibration switch (stored as <see cref="Progression.StoredKeys.IsVibrationOn"/>), kept for the life of the program.</summary>
public sealed class VibrationManager : GameBehaviour
{
    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Session.Vibration = this;
    }
}
