using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Coins;

/// <summary>
/// Places a coin group far ahead of the bike whenever the run controller asks; which set of groups it
/// draws from is fixed at the start of the run by the coin-spawn upgrade.
/// </summary>
public sealed class CoinSpawner : GameBehaviour
{
    /// <summary>The group sets for coin-spawn levels 0 to 5.</summary>
    public List<List<Template>> CoinsByLevel = [[], [], [], [], [], []];

    /// <summary>The set in use for this run.</summary>
    public List<Template>? CurrentCoins;

    public SceneObject? Bike;

    /// <summary>How far ahead of the bike a group is placed.</summary>
    public float ZDistance = 360f;

    public int SpawnLevel;

    /// <summary>Groups placed in this run.</summary>
    public int PlacedGroups { get; private set; }

    /// <summary>The lowest and highest x of a group's origin, both drawn.</summary>
    public const int MinX = -8, MaxX = 5;

    public const float GroupY = 3f;

    public void Init(SceneObject player)
    {
        SpawnLevel = Session.Upgrades.GetUpgradeLevel(UpgradeType.CoinSpawn);
        Bike = player;
        ChooseCoinGroups();
        // At most two groups of a layout are on the road at once: the set in use is built now, not while
        // riding (all but its last entry, which is never drawn).
        if (CurrentCoins is { } coins)
            for (var i = 0; i < coins.Count - 1; i++) World.Prewarm(coins[i], GroupsKept);
        // Every coin of them may be out and listening at once: the first crowd under a magnet grows nothing.
        Ride.KeepRoomForCoins(GroupsKept * CoinGroups.MostCoinsDrawable);
    }

    /// <summary>Groups of each layout kept ready.</summary>
    public const int GroupsKept = 3;

    public void ChooseCoinGroups() =>
        CurrentCoins = SpawnLevel is >= 1 and <= 5 && SpawnLevel < CoinsByLevel.Count ? CoinsByLevel[SpawnLevel] : CoinsByLevel.FirstOrDefault();

    public SceneObject? SpawnCoins()
    {
        if (Bike is null || CurrentCoins is not { Count: > 0 } coins) return null;
        // The list's last entry is never drawn: the range's top is exclusive.
        var index = Random.Range(0, coins.Count - 1);
        var group = Instantiate(coins[index]);
        var x = Random.Range(MinX, MaxX + 1);
        var bikeZ = Bike.IsDestroyed ? Ride.BikePosition.Z : Bike.Transform.Position.Z;
        group.Transform.Position = new Vector3(x, GroupY, bikeZ + ZDistance);
        PlacedGroups++;
        return group;
    }
}
