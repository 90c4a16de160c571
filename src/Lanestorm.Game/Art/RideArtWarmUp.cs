using Lanestorm.Game.Coins;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Traffic;

namespace Lanestorm.Game.Art;

/// <summary>
/// Builds, while a level loads, the meshes that the ride's cars, trees, coins, pickups and effects would
/// otherwise build the first time each appears: several hundred kilobytes of garbage in the middle of
/// a ride, and a hitch on the frame that meets them.
/// </summary>
public static class RideArtWarmUp
{
    public static void Run(bool city)
    {
        TrafficTemplates.WarmArt();
        _ = CarArt.ShadowBlob;
        _ = CoinArt.Mesh;
        foreach (var kind in Enum.GetValues<PickupKind>())
        {
            _ = PickupArt.Mesh(kind);
            _ = PickupArt.Glow(kind);
        }
        _ = EffectArt.ShieldBubble;
        _ = EffectArt.MagnetField;
        _ = EffectArt.NitrousFlame;
        // A block of buildings or trees takes 2 to 9 ms and a megabyte to build: all of them now.
        for (var v = 0; v < RoadGeometry.BlockCount; v++) _ = city ? CityArt.Block(v) : UrbanArt.Block(v);
        if (city) return;
        foreach (var kind in Enum.GetValues<TreeKind>()) _ = UrbanArt.Tree(kind);
        _ = UrbanArt.ShadowBlob;
    }
}
