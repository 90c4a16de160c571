using System.Collections.Immutable;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Progression;

/// <summary>The three bikes in garage order, and which of them the player owns.</summary>
public static class BikeCatalogue
{
    public static readonly ImmutableArray<BikeInfo> Bikes =
    [
        new(Tuning.BikeAName, Tuning.BikeACost, Tuning.BikeATopSpeed, Tuning.BikeAControl, StoredKeys.BikeAPurchased),
        new(Tuning.BikeBName, Tuning.BikeBCost, Tuning.BikeBTopSpeed, Tuning.BikeBControl, StoredKeys.BikeBPurchased),
        new(Tuning.BikeCName, Tuning.BikeCCost, Tuning.BikeCTopSpeed, Tuning.BikeCControl, StoredKeys.BikeCPurchased),
    ];

    public static bool IsBike(int index) => index is >= 0 and < Tuning.TotalBikes;

    /// <summary>A free bike, or one whose purchase flag is stored as 1; no index outside the catalogue is owned.</summary>
    public static bool IsOwned(StoredSettings settings, int index) =>
        IsBike(index) && (Bikes[index].Price == 0 || settings.GetInt(Bikes[index].PurchaseKey, 0) == 1);

    /// <summary>The bike one step on (or back), wrapping round the ends.</summary>
    public static int Step(int index, bool forward)
    {
        var next = forward ? index + 1 : index - 1;
        if (next > Tuning.TotalBikes - 1) return 0;
        if (next < 0) return Tuning.TotalBikes - 1;
        return next;
    }
}
