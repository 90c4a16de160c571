using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using static Lanestorm.Game.Art.PartKit;

namespace Lanestorm.Game.Levels;

/// <summary>
/// The urban ring road in late-afternoon light: steel guard rails on both kerbs, grass verges with
/// bushes, a wooden fence further out, stands of trees and low hills behind, rocks on the verge.
/// </summary>
public static class UrbanArt
{
    public const int Variants = RoadGeometry.BlockCount;

    /// <summary>Guard rails run along this x on both sides.</summary>
    public const float RailX = 53.8f;

    /// <summary>The wooden fence runs along this x on both sides.</summary>
    public const float FenceX = 150f;

    private const float L = RoadGeometry.BlockLength;

    private static readonly Lazy<Mesh>[] TreeMeshes =
        Enum.GetValues<TreeKind>().Select(k => new Lazy<Mesh>(() => BuildTree(k))).ToArray();

    private static readonly Lazy<Mesh>[] RockMeshes = Enumerable.Range(0, 3).Select(i => new Lazy<Mesh>(() => BuildRock(i))).ToArray();

    private static readonly Lazy<BlockScenery>[] Blocks =
        Enumerable.Range(0, Variants).Select(v => new Lazy<BlockScenery>(() => BuildBlock(v))).ToArray();

    private static readonly Lazy<Mesh> Blob = new(() => ShapeKit.SoftBlob("tree-shadow", Vector2.One, new Color(0.05f, 0.08f, 0.02f, 0.45f)));

    /// <summary>One tree standing on the origin, for <see cref="ArtMaterials.Lit"/>.</summary>
    public static Mesh Tree(TreeKind kind) => TreeMeshes[(int)kind].Value;

    /// <summary>How wide the crown of a tree spreads, for its shadow.</summary>
    public static float CrownDiameter(TreeKind kind) => kind switch
    {
        TreeKind.Round => 30f,
        TreeKind.Pine => 22f,
        TreeKind.Poplar => 14f,
        _ => 22f,
    };

    /// <summary>A unit soft shadow (1 × 1) to scale under trees.</summary>
    public static Mesh ShadowBlob => Blob.Value;

    /// <summary>Rock shape <paramref name="index"/> (0 to 2), resting on the origin, 6 to 14 units across.</summary>
    public static Mesh Rock(int index) => RockMeshes[((index % 3) + 3) % 3].Value;

    /// <summary>The scenery of block layout <paramref name="variant"/>, in block coordinates.</summary>
    public static BlockScenery Block(int variant) => Blocks[((variant % Variants) + Variants) % Variants].Value;

    /// <summary>Where a block's loose rocks lie (they carry their own headings, so they are separate objects).</summary>
    public static IReadOnlyList<(int Shape, Vector3 Position, float Scale)> RockSpots(int variant)
    {
        var rng = new Random(3000 + variant);
        var spots = new List<(int, Vector3, float)>();
        for (var i = 0; i < 3; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (70f + (float)rng.NextDouble() * 60f);
            spots.Add((rng.Next(3), new Vector3(x, 0.6f, 30f + (float)rng.NextDouble() * (L - 60f)), 0.8f + (float)rng.NextDouble() * 0.8f));
        }
        return spots;
    }

    private static Mesh BuildTree(TreeKind kind)
    {
        var b = new MeshBuilder($"tree-{kind}");
        switch (kind)
        {
            case TreeKind.Round:
                b.Cylinder(new Vector3(0f, 20f, 0f), 1.6f, 40f, 5, ArtPalette.Bark)
                 .Ellipsoid(new Vector3(0f, 52f, 0f), new Vector3(28f, 26f, 28f), 8, Color.FromHex(0x4F8F2E))
                 .Ellipsoid(new Vector3(4f, 66f, -2f), new Vector3(18f, 16f, 18f), 6, Color.FromHex(0x69A63A));
                break;
            case TreeKind.Pine:
                b.Cylinder(new Vector3(0f, 20f, 0f), 1.4f, 40f, 5, ArtPalette.Bark)
                 .Cone(new Vector3(0f, 50f, 0f), 11f, 28f, 7, Color.FromHex(0x2E6B3A))
                 .Cone(new Vector3(0f, 66f, 0f), 8.5f, 22f, 7, Color.FromHex(0x347A40))
                 .Cone(new Vector3(0f, 80f, 0f), 5.5f, 18f, 7, Color.FromHex(0x3C8A48));
                break;
            case TreeKind.Poplar:
                b.Cylinder(new Vector3(0f, 15f, 0f), 1.3f, 30f, 5, ArtPalette.Bark)
                 .Ellipsoid(new Vector3(0f, 70f, 0f), new Vector3(13f, 84f, 13f), 8, Color.FromHex(0x5C9A34));
                break;
            default:
                b.Cylinder(new Vector3(0f, 20f, 0f), 1.2f, 40f, 5, Color.FromHex(0xE8E4DA))
                 .Box(new Vector3(0f, 14f, 1.1f), new Vector3(1.4f, 1.2f, 0.4f), Color.FromHex(0x2A2A2A))
                 .Ellipsoid(new Vector3(0f, 54f, 0f), new Vector3(22f, 30f, 22f), 7, Color.FromHex(0xC8B040))
                 .Ellipsoid(new Vector3(-3f, 46f, 3f), new Vector3(14f, 14f, 14f), 6, Color.FromHex(0x8FAE3A));
                break;
        }
        return b.Build();
    }

    private static Mesh BuildRock(int index)
    {
        var b = new MeshBuilder($"rock-{index}");
        return index switch
        {
            0 => b.Ellipsoid(new Vector3(0f, 2.5f, 0f), new Vector3(12f, 7f, 9f), 6, ArtPalette.Rock, Q(0f, 20f, 8f))
                  .Ellipsoid(new Vector3(4f, 1.5f, 3f), new Vector3(6f, 4f, 5f), 5, ArtMaterials.Shade(ArtPalette.Rock, 0.85f)).Build(),
            1 => b.Box(new Vector3(0f, 2.5f, 0f), new Vector3(8f, 6f, 7f), ArtMaterials.Shade(ArtPalette.Rock, 0.9f), Q(12f, 30f, 18f))
                  .Box(new Vector3(-3f, 1.5f, 2f), new Vector3(4f, 3.5f, 4f), ArtPalette.Rock, Q(-10f, 10f, 25f)).Build(),
            _ => b.Ellipsoid(new Vector3(0f, 3f, 0f), new Vector3(14f, 8f, 12f), 5, ArtMaterials.Shade(ArtPalette.Rock, 1.1f), Q(5f, 45f, -6f)).Build(),
        };
    }

    private static BlockScenery BuildBlock(int variant)
    {
        // A private seed per variant keeps the layout fixed and away from the game's random stream.
        var rng = new Random(2000 + variant);
        var solid = new MeshBuilder($"urban-block-{variant}");
        var shadows = new MeshBuilder($"urban-shadows-{variant}");
        var kinds = Enum.GetValues<TreeKind>();
        foreach (var side in new[] { -1f, 1f })
        {
            // Guard rail: one long beam on posts.
            solid.Box(new Vector3(side * RailX, 5.2f, L * 0.5f), new Vector3(0.6f, 3f, L), ArtPalette.RailSteel);
            for (var z = 10f; z < L; z += 50f)
                solid.Box(new Vector3(side * (RailX + 0.8f), 2.8f, z), new Vector3(1f, 5.6f, 1f), ArtPalette.DarkMetal);
            // Wooden fence at the edge of the verge.
            solid.Box(new Vector3(side * FenceX, 6f, L * 0.5f), new Vector3(0.6f, 1.2f, L), ArtPalette.Wood)
                 .Box(new Vector3(side * FenceX, 11f, L * 0.5f), new Vector3(0.6f, 1.2f, L), ArtPalette.Wood);
            for (var z = 20f; z < L; z += 80f)
                solid.Box(new Vector3(side * FenceX, 7f, z), new Vector3(1.4f, 14f, 1.4f), ArtMaterials.Shade(ArtPalette.Wood, 0.8f));
            // Bushes on the verge and a darker mown strip.
            solid.Plane(new Vector3(side * 100f, 0.7f, L * 0.5f), new Vector2(24f, L), ArtPalette.GrassDark);
            for (var i = 0; i < 3; i++)
                solid.Ellipsoid(new Vector3(side * (92f + (float)rng.NextDouble() * 40f), 3f, 30f + (float)rng.NextDouble() * (L - 60f)),
                    new Vector3(14f, 8f, 12f), 6, Color.FromHex(0x3F7A2A));
            // Stands of trees beyond the fence.
            for (var i = 0; i < 4; i++)
            {
                var kind = kinds[rng.Next(kinds.Length)];
                var spot = new Vector3(side * (165f + (float)rng.NextDouble() * 70f), 0.6f, (i + (float)rng.NextDouble()) * L / 4f);
                var scale = 0.8f + (float)rng.NextDouble() * 0.5f;
                solid.Add(Tree(kind), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY((float)rng.NextDouble() * MathF.Tau) * Matrix4x4.CreateTranslation(spot));
                var d = CrownDiameter(kind) * scale;
                shadows.Add(ShadowBlob, Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(spot + new Vector3(0f, 0.1f, 0f)));
            }
            // Low hills on the skyline, fogged into the warm haze.
            solid.Cone(new Vector3(side * (420f + (float)rng.NextDouble() * 120f), 25f, L * 0.5f), 190f, 50f + (float)rng.NextDouble() * 50f, 8,
                Color.FromHex(0x6E8A44));
        }
        return new BlockScenery(solid.Build(), null, null, null, shadows.Build());
    }
}
