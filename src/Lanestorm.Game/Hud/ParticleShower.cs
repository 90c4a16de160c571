using System.Numerics;
using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Hud;

/// <summary>The effects around the bike while a power is on, and the pickup bursts on the HUD.</summary>
public sealed class ParticleShower : GameBehaviour
{
    /// <summary>Where the mega coin burst lands from the HUD anchor: on the coin counter.</summary>
    public static readonly Vector3 MegaPickOffset = new(-37f, 37f, 0f);

    /// <summary>Where the nitrous burst lands from the HUD anchor: on the nitrous counter.</summary>
    public static readonly Vector3 NitrousPickOffset = new(-37f, -65f, 0f);

    /// <summary>The bike the effects follow.</summary>
    public SceneObject? Bike;

    /// <summary>The HUD anchor the pickup bursts are placed from.</summary>
    public SceneObject? HudAnchor;

    /// <summary>A one-shot burst that removes itself once played.</summary>
    public Template? MegaPartPrefab;

    protected override void OnCreated() => Ride.Effects = this;

    public void Init(SceneObject bike) => Bike = bike;

    public void ShowMagnet() { }
    public void HideMagnet() { }
    public void ShowShield() { }
    public void HideShield() { }

    public void ShowMegaPick() => Burst(MegaPickOffset);

    public void ShowNitrousPick() => Burst(NitrousPickOffset);

    private void Burst(Vector3 at)
    {
        if (MegaPartPrefab is null || HudAnchor is null) return;
        var burst = World.Instantiate(MegaPartPrefab, HudAnchor.Transform);
        burst.Transform.LocalScale = Vector3.One;
        burst.Transform.LocalPosition = at;
    }
}
