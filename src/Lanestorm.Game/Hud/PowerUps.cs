using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Hud;

/// <summary>The power-up timer bars over the road.</summary>
public sealed class PowerUps : Behaviour
{
    public static PowerUps? Instance;

    protected override void OnCreated() => Instance = this;

    public void ShowMagnet(float duration) { }
    public void ShowShield(float duration) { }
    public void MagnetPowerComplete() { }
    public void MagnetShieldComplete() { }
}
