using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Powers;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game;

/// <summary>
/// Collision layers. Only the bike's contacts (and cars meeting cars) mean anything in a ride; the rest
/// of what lies on the road overlaps all the time and nobody listens, so those pairs are not tested.
/// </summary>
public static class GameLayers
{
    /// <summary>The bike, the road's triggers and everything else not named here.</summary>
    public const int Default = 0;

    /// <summary>A traffic car's solid box.</summary>
    public const int Traffic = 8;

    /// <summary>The trigger around a car that counts a close call.</summary>
    public const int CloseCallZones = 9;

    /// <summary>Coins and the power-up pickups.</summary>
    public const int Pickups = 10;

    public static void Configure(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(CloseCallZones, CloseCallZones);
        physics.IgnoreLayerCollision(CloseCallZones, Pickups);
        physics.IgnoreLayerCollision(CloseCallZones, Traffic);
        physics.IgnoreLayerCollision(Traffic, Pickups);
    }
}
