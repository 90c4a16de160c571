using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Ride;

/// <summary>
/// What the bike takes from the road while it rides: coins, and the four power-ups with the timers
/// that end the magnet and the shield. It tells the ride; the HUD, the sounds and the effects follow.
/// </summary>
public sealed class BikePickups : GameBehaviour
{
    /// <summary>What the award popup calls the two pickups that award an amount.</summary>
    public const string NitrousPickTitle = "NITROUS";

    public const string MegaCoinPickTitle = "MEGA COIN";

    /// <summary>The bike that takes them: nothing is taken once it has crashed.</summary>
    public PlayerBike? Bike;

    public float MagnetDuration;
    public int NitrousAward;
    public float ShieldDuration;
    public int MegaCoinAward;

    private TimerHandle? _magnetEnd;
    private TimerHandle? _shieldEnd;
    private readonly Action _endMagnet, _endShield;

    public BikePickups() => (_endMagnet, _endShield) = (EndMagnetPower, EndShieldPower);

    private BoxCollider? Box => Owner.GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider c)
    {
        if (Bike is not { State: RiderState.Riding }) return;
        if (c.Owner.GetComponent<Coin>() is { } coin)
        {
            TakeCoin(c, coin);
            return;
        }
        switch (c.Owner.GetComponent<Pickup>()?.Kind)
        {
            case PickupKind.Magnet: TakeMagnet(c.Owner); break;
            case PickupKind.Nitrous: TakeNitrous(c.Owner); break;
            case PickupKind.Shield: TakeShield(c.Owner); break;
            case PickupKind.MegaCoin: TakeMegaCoin(c.Owner); break;
        }
    }

    private void TakeCoin(Collider c, Coin coin)
    {
        coin.IsMovingToPlayer = true;
        Destroy(c);
        Ride.AddCoins(1);
    }

    private void TakeMagnet(SceneObject pickup)
    {
        Destroy(pickup);
        Ride.CountPickup();
        // On for the ride, not for the coins lying now: the coins placed during the power find it on too.
        Ride.StartMagnet();
        MagnetDuration = Session.Upgrades.GetMagnetDuration();
        // A second magnet starts the power's full time again.
        _magnetEnd?.Cancel();
        _magnetEnd = Invoke(_endMagnet, MagnetDuration);
        Ride.PickMagnet(MagnetDuration);
    }

    private void TakeNitrous(SceneObject pickup)
    {
        Destroy(pickup);
        Ride.CountPickup();
        NitrousAward = Session.Upgrades.GetNitrousPickAward();
        Ride.Nitrous.UpdateNitrousCount(NitrousAward);
        Ride.Nitrous.UpdateNitrousDisplay();
        Ride.PickNitrous(NitrousAward);
        Ride.Award(AwardType.Nitrous, NitrousAward, NitrousPickTitle);
    }

    private void TakeShield(SceneObject pickup)
    {
        Destroy(pickup);
        Ride.CountPickup();
        if (Box is { } box) box.IsTrigger = true;
        Ride.StartShield();
        ShieldDuration = Session.Upgrades.GetShieldDuration();
        _shieldEnd?.Cancel();
        _shieldEnd = Invoke(_endShield, ShieldDuration);
        Ride.PickShield(ShieldDuration);
    }

    private void TakeMegaCoin(SceneObject pickup)
    {
        Destroy(pickup);
        Ride.CountPickup();
        MegaCoinAward = Session.Upgrades.GetMegaCoinPickAward();
        Ride.AddCoins(MegaCoinAward);
        Ride.PickMegaCoin(MegaCoinAward);
        Ride.Award(AwardType.Coins, MegaCoinAward, MegaCoinPickTitle);
    }

    public void EndMagnetPower() => Ride.EndMagnet();

    public void EndShieldPower()
    {
        if (Box is { } box) box.IsTrigger = false;
        Ride.EndShield();
    }
}
