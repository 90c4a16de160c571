using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Places shield pickups ahead of the bike now and then.</summary>
public sealed class ShieldSpawner : Behaviour
{
    public SceneObject? Bike;

    public void Init(SceneObject player) => Bike = player;
}
