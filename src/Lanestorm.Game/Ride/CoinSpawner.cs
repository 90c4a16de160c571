using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Places coin rows ahead of the bike on the run controller's request.</summary>
public sealed class CoinSpawner : Behaviour
{
    public SceneObject? Bike;

    /// <summary>Rows asked for in this run.</summary>
    public int RequestedRows;

    public void Init(SceneObject player) => Bike = player;

    public void SpawnCoins() => RequestedRows++;
}
