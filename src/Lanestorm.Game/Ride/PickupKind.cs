namespace Lanestorm.Game.Ride;

/// <summary>The four power-ups lying on the road.</summary>
public enum PickupKind
{
    Magnet,
    Nitrous,
    Shield,
    MegaCoin,
}
