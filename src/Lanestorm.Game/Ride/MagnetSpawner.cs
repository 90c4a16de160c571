using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Places magnet pickups ahead of the bike now and then.</summary>
public sealed class MagnetSpawner : Behaviour
{
    public SceneObject? Bike;

    public void Init(SceneObject player) => Bike = player;
}
