namespace Lanestorm.Game.Powers;

/// <summary>The four power-ups that lie on the road.</summary>
public enum PickupKind
{
    Magnet,
    Shield,
    Nitrous,
    MegaCoin,
}
