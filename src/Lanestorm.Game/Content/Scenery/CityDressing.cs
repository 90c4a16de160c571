using System.Numerics;
using Lanestorm.Game.Content.Art;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Content.Scenery;

/// <summary>The city at night: road blocks lined with towers, lamps and neon, a night sky and its lighting.</summary>
public static class CityDressing
{
    /// <summary>Scroll speed of the running lights on the shop fronts, in texture repeats per second.</summary>
    public static readonly Vector2 MarqueeRate = new(0f, 1.5f);

    public static LevelDressing Build(World world, float bikeStartZ = RoadGeometry.BikeStartZ) => world.Build(() =>
    {
        var blocks = RoadBlocks.Build(world, city: true, bikeStartZ, Dress);
        var sky = SkyAndLook.Sky(world, SkyArt.CityNight, bikeStartZ);
        var lighting = SkyAndLook.Look(world, LevelLook.City);
        return new LevelDressing(blocks, sky, lighting, LevelLook.City, []);
    });

    private static void Dress(SceneObject block, int index)
    {
        var scenery = SceneryParts.Add(block, CityArt.Block(index));
        // One run of chasing lights per side along the shop fronts: a strip of window cells scrolled along.
        foreach (var side in new[] { -1f, 1f })
        {
            var z = 80f + 120f * ((index + (side > 0 ? 1 : 0)) % 3);
            var marquee = ArtObject.Child(scenery, side > 0 ? "MarqueeRight" : "MarqueeLeft", CityArt.Marquee, ArtMaterials.Glow,
                new Vector3(side * (CityArt.BuildingLineX - 1.5f), 11f, z));
            if (side < 0) marquee.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
            var colour = (index + (side > 0 ? 1 : 0)) % 2 == 0 ? ArtPalette.NeonMagenta : ArtPalette.NeonCyan;
            marquee.GetComponent<MeshRenderer>()!.Material = new Material("marquee")
            {
                Texture = "windows", Unlit = true, Color = colour,
            };
            marquee.AddComponent<scrollUv>().uvAnimationRate = MarqueeRate;
        }
    }
}
