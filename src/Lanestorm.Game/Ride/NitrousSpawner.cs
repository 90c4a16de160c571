using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Places nitrous pickups ahead of the bike now and then.</summary>
public sealed class NitrousSpawner : Behaviour
{
    public SceneObject? Bike;

    public void Init(SceneObject player) => Bike = player;
}
