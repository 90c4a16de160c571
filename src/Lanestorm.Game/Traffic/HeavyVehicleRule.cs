
namespace Lanestorm.Game.Traffic;

/// <summary>Keeps at most one object that carries it alive at a time.</summary>
public sealed class HeavyVehicleRule : GameBehaviour
{
    protected override void Start()
    {
        if (Ride.IsHeavyVehicleOnScene) Destroy(Owner);
        else Ride.HeavyMarkerPlaced();
    }

    protected override void OnBecameInvisible()
    {
        if (Ride.BikePosition.Z <= Transform.Position.Z) return;
        Destroy(Owner, 1f);
        Ride.HeavyMarkerGone();
    }
}
