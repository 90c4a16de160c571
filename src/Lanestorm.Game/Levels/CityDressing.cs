using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Levels;

/// <summary>The city at night: road blocks lined with towers, lamps and neon, a night sky and its lighting.</summary>
public static class CityDressing
{
    /// <summary>Scroll speed of the running lights on the shop fronts, in texture repeats per second.</summary>
    public static readonly Vector2 MarqueeRate = new(0f, 1.5f);

    public static LevelDressing Build(World world, float bikeStartZ = RoadGeometry.BikeStartZ) => world.Build(() =>
    {
        // Two marquee materials for the whole street, each scrolled once, so all the running lights of
        // one colour share a draw call.
        Material[] marquees = [Marquee(ArtPalette.NeonMagenta), Marquee(ArtPalette.NeonCyan)];
        var lights = world.CreateObject("MarqueeLights");
        foreach (var material in marquees)
        {
            var scroll = lights.AddComponent<UvScroller>();
            scroll.Material = material;
            scroll.UvAnimationRate = MarqueeRate;
        }
        var blocks = RoadBlocks.Build(world, city: true, bikeStartZ, (block, index) => Dress(block, index, marquees));
        var sky = SkyAndLook.Sky(world, SkyArt.CityNight, bikeStartZ);
        var lighting = SkyAndLook.Look(world, LevelLook.City);
        return new LevelDressing(blocks, sky, lighting, LevelLook.City, []);
    });

    private static Material Marquee(Color colour) => new("marquee") { Texture = "windows", Unlit = true, Color = colour };

    private static void Dress(SceneObject block, int index, Material[] marquees)
    {
        var scenery = SceneryParts.Add(block, CityArt.Block(index));
        // One run of chasing lights per side along the shop fronts: a strip of window cells scrolled along.
        foreach (var side in new[] { -1f, 1f })
        {
            var pick = index + (side > 0 ? 1 : 0);
            var marquee = ArtObject.Child(scenery, side > 0 ? "MarqueeRight" : "MarqueeLeft", CityArt.Marquee, marquees[pick % 2],
                new Vector3(side * (CityArt.BuildingLineX - 1.5f), 11f, 80f + 120f * (pick % 3)));
            if (side < 0) marquee.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        }
    }
}
