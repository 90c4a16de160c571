using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Scenes;

/// <summary>
/// A developer scene for judging the coins, pickups and power-up effects on a level's road from the
/// chase camera: two bikes wearing the effects, the four pickups across the lanes, coin groups of
/// the lowest and highest levels ahead, and the HUD sprites along the bottom.
/// </summary>
internal static class PickupPreviewScene
{
    public const string Urban = "preview-pickups";
    public const string City = "preview-pickups-city";

    /// <summary>Spin rate of the coins and pickups here, in degrees per second.</summary>
    private const float Spin = 120f;

    public static void Build(World world, bool city)
    {
        var start = RoadGeometry.BikeStartZ;
        var dressing = city ? CityDressing.Build(world, start) : UrbanDressing.Build(world, start);
        float right = RoadGeometry.WithFlowLanes[0], farRight = RoadGeometry.WithFlowLanes[1];

        // The near bike burns nitrous inside its shield; the one beside it wears the magnet field.
        var shielded = world.CreateObject("Bike shield", new Vector3(right, 0f, start));
        EffectArt.BuildNitrousFlame(BikeArt.Build(shielded, BikeStyle.Sport).NitrousEffect);
        Effect(shielded, "ShieldEffect", EffectArt.ShieldOffset, EffectArt.BuildShieldBubble);
        dressing.Sky.Target = shielded;
        var magnetised = world.CreateObject("Bike magnet", new Vector3(farRight, 0f, start + 45f));
        BikeArt.Build(magnetised, BikeStyle.Superbike).NitrousEffect.SetActive(false);
        Effect(magnetised, "MagnetEffect", EffectArt.MagnetOffset, EffectArt.BuildMagnetField);

        // The four pickups across the road, as a spawner places them.
        var kinds = Enum.GetValues<PickupKind>();
        for (var i = 0; i < kinds.Length; i++)
        {
            var pickup = world.CreateObject(PickupArt.TemplateName(kinds[i]), new Vector3(RoadGeometry.LaneCenters[i], PickupArt.RootHeight, start + 130f));
            PickupArt.Build(pickup, kinds[i]);
            pickup.AddComponent<Spinner>().DegreesPerSecond = Spin;
        }

        // Coin groups one after the other at the spacing the run uses: level 0 first, then 2 and 5.
        var z = start + 200f;
        foreach (var level in new[] { 0, 2, 5 })
            foreach (var layout in CoinGroups.Drawable(level).Take(2))
            {
                var group = world.CreateObject(CoinGroups.TemplateName(level, layout), new Vector3(0f, CoinGroups.OriginY, z));
                for (var c = 0; c < layout.Coins.Count; c++)
                {
                    var coin = world.CreateObject($"Coin {c}", layout.Coins[c], group.Transform);
                    coin.Tag = CoinGroups.CoinTag;
                    CoinArt.Build(coin);
                    coin.AddComponent<Spinner>().DegreesPerSecond = Spin;
                }
                z += layout.Length + 60f;
            }

        var eye = world.CreateObject("Main Camera", new Vector3(right, 28f, start - 70f));
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LookAt(new Vector3(right, 8f, start + 200f));
        var camera = eye.AddComponent<Camera>();
        camera.FarClip = 2000f;
        camera.NearClip = 1f;
        camera.BackgroundColor = dressing.Lighting.HorizonColor;

        var canvas = WidgetFactory.Canvas(world, "Canvas", new Vector2(1280f, 720f));
        HudSprites.AddTo(canvas.Sprites);
        var x = -(HudSprites.All.Count - 1) * 60f;
        foreach (var sprite in HudSprites.All)
        {
            WidgetFactory.Sprite(canvas.Transform, sprite.Name, sprite.Name, AnchorPreset.Bottom, new Vector2(x, 60f), new Vector2(96f, 96f));
            x += 120f;
        }
    }

    private static void Effect(SceneObject bike, string name, Vector3 offset, Func<SceneObject, MeshRenderer> dress)
    {
        var effect = ArtObject.Pivot(bike, name, offset);
        effect.Transform.LocalScale = new Vector3(EffectArt.EffectScale);
        dress(effect);
    }
}
