using Lanestorm.Game.State;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Hud;

/// <summary>Escape during a ride opens the pause screen; it sits on the HUD root, so it stops with the HUD at the crash and while paused.</summary>
public sealed class PauseKey : GameBehaviour
{
    public PauseUi? PauseScreen;

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape) && !Ride.IsEnded) PauseScreen?.Open();
    }
}
