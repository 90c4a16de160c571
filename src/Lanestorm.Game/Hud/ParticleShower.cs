using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Hud;

/// <summary>The effects around the bike while a power is on, and the pickup bursts.</summary>
public sealed class ParticleShower : Behaviour
{
    public static ParticleShower? Instance;

    /// <summary>The bike the effects follow.</summary>
    public SceneObject? pt;

    protected override void OnCreated() => Instance = this;

    public void Init(SceneObject bike) => pt = bike;

    public void ShowMagnet() { }
    public void HideMagnet() { }
    public void ShowShield() { }
    public void HideShield() { }
    public void ShowMegaPick() { }
    public void ShowNitrousPick() { }
}
