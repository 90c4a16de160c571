using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Places mega coin pickups ahead of the bike now and then.</summary>
public sealed class MegaCoinSpawner : Behaviour
{
    public SceneObject? Bike;

    public void Init(SceneObject player) => Bike = player;
}
