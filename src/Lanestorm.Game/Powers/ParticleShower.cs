using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Powers;

/// <summary>
/// The effects on the bike while a power is on (the shield bubble, the magnet field), each made once on
/// the first pickup and then shown and hidden, and the one-shot bursts on the HUD when a mega coin or a
/// nitrous refill is taken, following the ride's pickups. The burst template must remove itself once played.
/// </summary>
public sealed class ParticleShower : GameBehaviour
{
    public const float EffectScale = 4f;
    public static readonly Vector3 ShieldPosition = new(0f, 1.44f, -1f);
    public static readonly Vector3 MagnetPosition = new(0.24f, 1.44f, -5.5f);
    public static readonly Vector3 MegaPickPosition = new(-37f, 37f, 0f);
    public static readonly Vector3 NitrousPickPosition = new(-37f, -65f, 0f);

    /// <summary>The bike the effects are hung on.</summary>
    public SceneObject? Bike;

    /// <summary>Where in the HUD the pickup bursts appear.</summary>
    public SceneObject? BurstAnchor;

    public Template? ShieldEffect;
    public Template? MagnetEffect;

    /// <summary>The pickup burst, for mega coins and nitrous refills alike.</summary>
    public Template? PickupBurst;

    public SceneObject? ShieldObject { get; private set; }
    public SceneObject? MagnetObject { get; private set; }

    protected override void OnCreated()
    {
        Ride.MagnetPicked += ShowMagnet;
        Ride.ShieldPicked += ShowShield;
        Ride.NitrousPicked += ShowNitrousPick;
        Ride.MegaCoinPicked += ShowMegaPick;
        Ride.MagnetSwitchedOff += OnMagnetOff;
        Ride.ShieldSwitchedOff += OnShieldOff;
        Ride.GameEnded += OnGameEnded;
    }

    protected override void OnDestroyed()
    {
        Ride.MagnetPicked -= ShowMagnet;
        Ride.ShieldPicked -= ShowShield;
        Ride.NitrousPicked -= ShowNitrousPick;
        Ride.MegaCoinPicked -= ShowMegaPick;
        Ride.MagnetSwitchedOff -= OnMagnetOff;
        Ride.ShieldSwitchedOff -= OnShieldOff;
        Ride.GameEnded -= OnGameEnded;
    }

    private void ShowMagnet(float duration) => ShowMagnet();

    private void ShowShield(float duration) => ShowShield();

    private void ShowNitrousPick(int amount) => ShowNitrousPick();

    private void ShowMegaPick(int amount) => ShowMegaPick();

    private void OnMagnetOff(object? sender, EventArgs args) => HideMagnet();

    private void OnShieldOff(object? sender, EventArgs args) => HideShield();

    private void OnGameEnded(object? sender, EventArgs args) => HideAll();

    public void Init(SceneObject bike)
    {
        Bike = bike;
        // The bubble and the field are made with the bike and wait hidden on it: the first shield or
        // magnet of a ride builds nothing.
        ShieldObject = Ready(ShieldEffect, ShieldPosition);
        MagnetObject = Ready(MagnetEffect, MagnetPosition);
    }

    private SceneObject? Ready(Template? template, Vector3 localPosition)
    {
        if (template is null) return null;
        var effect = Instantiate(template);
        Place(effect, Bike!, EffectScale, localPosition);
        effect.SetActive(false);
        return effect;
    }

    public void ShowShield() => ShieldObject = Show(ShieldObject, ShieldEffect, ShieldPosition);

    public void ShowMagnet() => MagnetObject = Show(MagnetObject, MagnetEffect, MagnetPosition);

    public void HideShield() => ShieldObject?.SetActive(false);

    public void HideMagnet() => MagnetObject?.SetActive(false);

    public void ShowMegaPick() => Burst(MegaPickPosition);

    public void ShowNitrousPick() => Burst(NitrousPickPosition);

    public void HideAll()
    {
        HideMagnet();
        HideShield();
    }

    private SceneObject? Show(SceneObject? effect, Template? template, Vector3 localPosition)
    {
        if (effect is { IsDestroyed: true }) effect = null;
        if (effect is null)
        {
            if (template is null || Bike is null || Bike.IsDestroyed) return null;
            effect = Instantiate(template);
            Place(effect, Bike, EffectScale, localPosition);
        }
        effect.SetActive(true);
        return effect;
    }

    private void Burst(Vector3 localPosition)
    {
        if (PickupBurst is null || BurstAnchor is null || BurstAnchor.IsDestroyed) return;
        Place(Instantiate(PickupBurst), BurstAnchor, 1f, localPosition);
    }

    private static void Place(SceneObject effect, SceneObject parent, float scale, Vector3 localPosition)
    {
        effect.Transform.SetParent(parent.Transform, keepWorld: false);
        effect.Transform.LocalScale = new Vector3(scale);
        effect.Transform.LocalPosition = localPosition;
    }
}
