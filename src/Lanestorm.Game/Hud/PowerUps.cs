using Lanestorm.Game.State;

namespace Lanestorm.Game.Hud;

/// <summary>The power-up timer bars over the road.</summary>
public sealed class PowerUps : GameBehaviour
{
    protected override void OnCreated() => Ride.PowerUps = this;

    public void ShowMagnet(float duration) { }
    public void ShowShield(float duration) { }
    public void MagnetPowerComplete() { }
    public void MagnetShieldComplete() { }
}
