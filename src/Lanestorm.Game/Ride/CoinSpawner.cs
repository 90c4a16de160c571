using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Places coin rows ahead of the bike on the run controller's request.</summary>
public sealed class CoinSpawner : Behaviour
{
    public SceneObject? bike;

    /// <summary>Rows asked for in this run.</summary>
    public int requestedRows;

    public void Init(SceneObject player) => bike = player;

    public void SpawnCoins() => requestedRows++;
}
