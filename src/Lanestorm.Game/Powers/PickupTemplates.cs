using Lanestorm.Game.Coins;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Powers;

/// <summary>
/// What lies on the road besides traffic: the coin groups of each coin-spawn level, the four power-up
/// pickups, and the effects the bike wears while a power is on. <see cref="Stock"/> hands them to a
/// level's spawners and effects.
/// </summary>
public static class PickupTemplates
{
    /// <summary>Coins spin this fast, degrees per second: a flash of the edge about twice a second.</summary>
    public const float CoinSpin = 180f;

    public const float PickupSpin = 90f;

    /// <summary>The coin-group lists by level, each ending in its never-drawn spare.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<Template>> CoinGroupsByLevel =
        [.. Enumerable.Range(0, CoinGroups.Levels).Select(level => (IReadOnlyList<Template>)[.. CoinGroups.ForLevel(level).Select(g => CoinGroup(level, g))])];

    public static readonly Template Magnet = Pickup(PickupKind.Magnet);
    public static readonly Template Shield = Pickup(PickupKind.Shield);
    public static readonly Template Nitrous = Pickup(PickupKind.Nitrous);
    public static readonly Template MegaCoin = Pickup(PickupKind.MegaCoin);

    public static readonly Template ShieldBubble = new("ShieldBubble", o => EffectArt.BuildShieldBubble(o));
    public static readonly Template MagnetField = new("MagnetField", o => EffectArt.BuildMagnetField(o));

    /// <summary>Gives the run controller's spawners their templates and the effects their bubble and field.</summary>
    public static void Stock(GamePlayController controller, ParticleShower effects)
    {
        if (controller.CoinSpawner is { } coins) coins.CoinsByLevel = [.. CoinGroupsByLevel.Select(l => l.ToList())];
        if (controller.MagnetSpawner is { } magnet) magnet.Pickup = Magnet;
        if (controller.ShieldSpawner is { } shield) shield.Pickup = Shield;
        if (controller.NitrousSpawner is { } nitrous) nitrous.Pickup = Nitrous;
        if (controller.MegaCoinSpawner is { } mega) mega.Pickup = MegaCoin;
        effects.ShieldEffect = ShieldBubble;
        effects.MagnetEffect = MagnetField;
    }

    private static Template CoinGroup(int level, CoinGroupLayout layout) => new(CoinGroups.TemplateName(level, layout), root =>
    {
        root.AddComponent<Coins.CoinGroup>();
        root.AddComponent<LeftBehind>().Length = layout.Length;
        for (var i = 0; i < layout.Coins.Count; i++)
        {
            var coin = root.World.CreateObject("Coin", layout.Coins[i], root.Transform);
            coin.Tag = GameTags.Coin;
            CoinArt.Build(coin);
            var box = coin.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Layer = GameLayers.Pickups;
            box.Size = CoinArt.ColliderSize;
            coin.AddComponent<Coin>();
            coin.AddComponent<CoinRotate>().Speed = CoinSpin;
        }
    }) { Pooled = true };

    private static Template Pickup(PickupKind kind) => new(PickupArt.TemplateName(kind), root =>
    {
        PickupArt.Build(root, kind);
        root.AddComponent<Pickup>().Kind = kind;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Layer = GameLayers.Pickups;
        box.Center = PickupArt.Centre;
        box.Size = PickupArt.ColliderSize;
        root.AddComponent<CoinRotate>().Speed = PickupSpin;
        root.AddComponent<LeftBehind>();
    }) { Pooled = true };
}
