using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Hud;

/// <summary>The effects around the bike while a power is on, and the pickup bursts.</summary>
public sealed class ParticleShower : GameBehaviour
{
    /// <summary>The bike the effects follow.</summary>
    public SceneObject? Bike;

    protected override void OnCreated() => Ride.Effects = this;

    public void Init(SceneObject bike) => Bike = bike;

    public void ShowMagnet() { }
    public void HideMagnet() { }
    public void ShowShield() { }
    public void HideShield() { }
    public void ShowMegaPick() { }
    public void ShowNitrousPick() { }
}
