using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using static Lanestorm.Game.Art.PartKit;

namespace Lanestorm.Game.Levels;

/// <summary>
/// The city at night: dark towers with a scatter of lit windows set back behind a pavement, sodium street lamps with
/// pools of orange light on the road, magenta and cyan blade signs. Each road block gets one of
/// <see cref="Variants"/> layouts so the street does not visibly repeat.
/// </summary>
public static class CityArt
{
    public const int Variants = RoadGeometry.BlockCount;

    /// <summary>Building faces nearest the road stand this far out.</summary>
    public const float BuildingLineX = 92f;

    /// <summary>Street lamps stand on the pavement at this x, every <see cref="LampSpacing"/> units.</summary>
    public const float LampX = 61f;

    public const float LampSpacing = 100f;

    private const float L = RoadGeometry.BlockLength;

    private static readonly Color[] Concrete =
    [
        Color.FromHex(0x3A4156), Color.FromHex(0x4A3E3A), Color.FromHex(0x2F3A44), Color.FromHex(0x514B5E),
        Color.FromHex(0x3C4A4A), Color.FromHex(0x45454D),
    ];

    /// <summary>Walls between the windows: dark at night, so the lit windows carry the facade.</summary>
    private static readonly Color FacadeWall = Color.FromHex(0x3A4058);

    private static readonly Color[] WindowTints =
    [
        ArtPalette.WindowWarm, Color.FromHex(0xFFE9B8), Color.FromHex(0xB8E0FF), Color.FromHex(0xFFC46A),
    ];

    private static readonly Lazy<BlockScenery>[] Blocks =
        Enumerable.Range(0, Variants).Select(v => new Lazy<BlockScenery>(() => BuildBlock(v))).ToArray();

    private static readonly Lazy<Mesh> MarqueeMesh = new(() => new MeshBuilder("city-marquee")
        .Add(new MeshBuilder("strip").Plane(Vector3.Zero, new Vector2(2f, 60f), Color.White, new Vector2(1f, 12f)).Build(),
            Matrix4x4.CreateFromQuaternion(Q(0f, 0f, 90f)))
        .Build());

    /// <summary>The scenery of block layout <paramref name="variant"/>, in block coordinates (z from 0 to the block length).</summary>
    public static BlockScenery Block(int variant) => Blocks[((variant % Variants) + Variants) % Variants].Value;

    /// <summary>
    /// A strip of running lights, 60 long and 2 tall, facing -x; turn it about y by 180° for the left side.
    /// One texture cell per 5 units along; scrolling its texture offset makes the lights chase.
    /// </summary>
    public static Mesh Marquee => MarqueeMesh.Value;

    private static BlockScenery BuildBlock(int variant)
    {
        // Layout comes from a private seed per variant: the art stays the same from run to run and
        // never draws from the game's own random stream.
        var rng = new Random(1000 + variant);
        var solid = new MeshBuilder($"city-block-{variant}");
        var facades = new MeshBuilder($"city-facades-{variant}");
        var glow = new MeshBuilder($"city-glow-{variant}");
        var pools = new MeshBuilder($"city-pools-{variant}");
        foreach (var side in new[] { -1f, 1f })
        {
            var z = 4f + (float)rng.NextDouble() * 10f;
            var signs = 0;
            while (z < L - 30f)
            {
                var width = MathF.Min(45f + (float)rng.NextDouble() * 60f, L - 4f - z);
                var depth = 45f + (float)rng.NextDouble() * 45f;
                var height = 60f + (float)rng.NextDouble() * (variant % 2 == 0 ? 200f : 130f);
                var color = Concrete[rng.Next(Concrete.Length)];
                var tint = WindowTints[rng.Next(WindowTints.Length)];
                var setback = (float)rng.NextDouble() * 8f;
                Building(solid, facades, glow, side, BuildingLineX + setback, z, width, depth, height, color, tint, rng);
                if (signs < 1 && height > 90f && rng.NextDouble() < 0.6)
                {
                    BladeSign(solid, glow, side, BuildingLineX + setback, z + width * 0.5f, 24f + (float)rng.NextDouble() * 20f,
                        rng.Next(2) == 0 ? ArtPalette.NeonMagenta : ArtPalette.NeonCyan);
                    signs++;
                }
                z += width + 3f + (float)rng.NextDouble() * 9f;
            }
            for (var lz = LampSpacing * 0.5f; lz < L; lz += LampSpacing) Lamp(solid, glow, pools, side, lz);
        }
        return new BlockScenery(solid.Build(), facades.Build(), glow.Build(), pools.Build(), null);
    }

    internal static void Building(MeshBuilder solid, MeshBuilder facades, MeshBuilder glow, float side, float nearX, float z, float width,
        float depth, float height, Color color, Color tint, Random rng)
    {
        var cx = side * (nearX + depth * 0.5f);
        var cz = z + width * 0.5f;
        var facadeHeight = height - 16f;
        var facadeY = 12f + facadeHeight * 0.5f;
        // The face towards the road: local x of the facade runs up the wall, local z along the road.
        var roadFacade = new Vector2(facadeHeight, width - 6f);
        var roadCell = new Vector2(ArtMaterials.WindowCell.Y, ArtMaterials.WindowCell.X);
        // The face towards the oncoming bike: local x across, local z up.
        var frontFacade = new Vector2(depth - 6f, facadeHeight);
        var frontCell = new Vector2(ArtMaterials.WindowCell.X, ArtMaterials.WindowCell.Y);
        var hasFacades = facadeHeight > 14f;
        Tower(solid, side, new Vector3(cx, height * 0.5f, cz), new Vector3(depth, height, width), color, facadeY,
            hasFacades ? Fitted(roadFacade, roadCell) : Vector2.Zero, hasFacades ? Fitted(frontFacade, frontCell) : Vector2.Zero);
        // A lighter band at street level reads as shop fronts.
        solid.Box(new Vector3(side * (nearX - 0.4f), 5f, cz), new Vector3(1f, 10f, width - 2f), ArtMaterials.Shade(color, 1.6f));
        if (rng.NextDouble() < 0.7)
            solid.Box(new Vector3(cx + side * (float)(rng.NextDouble() - 0.5) * depth * 0.4f, height + 4f, cz), new Vector3(depth * 0.35f, 8f, width * 0.3f),
                ArtMaterials.Shade(color, 0.8f));
        if (!hasFacades) return;
        var lit = 0.12f + (float)rng.NextDouble() * 0.2f;
        Facade(facades, glow, new Vector3(side * (nearX - 0.3f), facadeY, cz), roadFacade, roadCell, tint, lit, Q(0f, 0f, side > 0 ? 90f : -90f), rng);
        Facade(facades, glow, new Vector3(cx, facadeY, z - 0.3f), frontFacade, frontCell, tint, lit, Q(-90f, 0f, 0f), rng);
    }

    /// <summary>
    /// A building's box, its two faces with facades (towards the road, towards the oncoming bike) left
    /// open behind them: there a wall is never seen, and a software renderer pays for hidden pixels too.
    /// What is kept of those faces rims each facade a little wider than a look past the facade's edge,
    /// through the gap in front of the wall, can reach.
    /// </summary>
    /// <param name="road">The road facade's fitted size (up, along the road), zero when there is none.</param>
    /// <param name="front">The front facade's fitted size (across, up), zero when there is none.</param>
    private static void Tower(MeshBuilder solid, float side, Vector3 center, Vector3 size, Color color, float facadeY, Vector2 road, Vector2 front)
    {
        var h = size * 0.5f;
        var (x0, x1, y0, y1, z0, z1) = (center.X - h.X, center.X + h.X, center.Y - h.Y, center.Y + h.Y, center.Z - h.Z, center.Z + h.Z);
        var roadFace = side > 0 ? BoxFaces.NegativeX : BoxFaces.PositiveX;
        if (road.X <= 0f || road.Y <= 0f || front.X <= 0f || front.Y <= 0f)
        {
            solid.Box(center, size, color);
            return;
        }
        solid.Box(center, size, color, faces: BoxFaces.All & ~roadFace & ~BoxFaces.NegativeZ);
        float[] ys = [y0, facadeY - road.X * 0.5f + Rim, facadeY + road.X * 0.5f - Rim, y1];
        // Along the road the camera sees the facade edge on from far back, so the near rim is wide.
        float[] zs = [z0, center.Z - road.Y * 0.5f + RoadRimNear, center.Z + road.Y * 0.5f - Rim, z1];
        var roadSide = side > 0 ? FrontRimRoadSide : Rim;
        var farSide = side > 0 ? Rim : FrontRimRoadSide;
        float[] xs = [x0, center.X - front.X * 0.5f + roadSide, center.X + front.X * 0.5f - farSide, x1];
        var roadX = side > 0 ? x0 : x1;
        WallAround(solid, ys, zs, color, (y, z) => new Vector3(roadX, y, z), side > 0);
        WallAround(solid, ys, xs, color, (y, x) => new Vector3(x, y, z0), false);
    }

    // How much wall is kept round a facade's edges: a look past an edge through the 0.3 of gap in front
    // of the wall reaches in at most the gap times the look's slant. Along the road that is the far
    // clip over the camera's nearest distance to the building line (a narrow window slides the camera
    // across to the kerb); across a front it is the widest window's slant.
    private const float Rim = 1f;
    private const float RoadRimNear = 12f;
    private const float FrontRimRoadSide = 2f;

    /// <summary>A facade's size cut down to whole window cells, as <see cref="Facade"/> lays it.</summary>
    private static Vector2 Fitted(Vector2 size, Vector2 cell) => new(MathF.Floor(size.X / cell.X) * cell.X, MathF.Floor(size.Y / cell.Y) * cell.Y);

    /// <summary>
    /// A wall less the window between the middle two of <paramref name="ups"/> (up) and of <paramref name="alongs"/>
    /// (across), as four strips from its corners to the window's: its outer edges stay whole, so they
    /// meet the faces beside them as before. <paramref name="reversed"/> when across runs the other way
    /// round seen from the front.
    /// </summary>
    private static void WallAround(MeshBuilder solid, float[] ups, float[] alongs, Color color, Func<float, float, Vector3> at, bool reversed)
    {
        var (b, bw, tw, t) = (ups[0], ups[1], ups[2], ups[3]);
        var (l, lw, rw, r) = (alongs[0], alongs[1], alongs[2], alongs[3]);
        void Strip(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            if (reversed) solid.Quad(p0, p3, p2, p1, color);
            else solid.Quad(p0, p1, p2, p3, color);
        }
        if (!(tw > bw) || !(rw > lw))
        {
            Strip(at(b, l), at(t, l), at(t, r), at(b, r));
            return;
        }
        Strip(at(b, l), at(bw, lw), at(bw, rw), at(b, r));
        Strip(at(b, l), at(t, l), at(tw, lw), at(bw, lw));
        Strip(at(t, l), at(t, r), at(tw, rw), at(tw, lw));
        Strip(at(t, r), at(b, r), at(bw, rw), at(tw, rw));
    }

    /// <summary>
    /// A wall of window cells (the texture repeats once per cell) in the building's dark colour, and a
    /// share <paramref name="lit"/> of its windows glowing in <paramref name="tint"/> just in front.
    /// </summary>
    private static void Facade(MeshBuilder facades, MeshBuilder glow, Vector3 center, Vector2 size, Vector2 cell, Color tint, float lit,
        Quaternion rotation, Random rng)
    {
        var cells = new Vector2(MathF.Floor(size.X / cell.X), MathF.Floor(size.Y / cell.Y));
        if (cells.X < 1f || cells.Y < 1f) return;
        var fitted = cells * cell;
        var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        facades.Add(new MeshBuilder("facade").Plane(Vector3.Zero, fitted, FacadeWall, cells).Build(), place);
        var windows = new MeshBuilder("lit-windows");
        for (var i = 0; i < (int)cells.X; i++)
            for (var j = 0; j < (int)cells.Y; j++)
            {
                if (rng.NextDouble() >= lit) continue;
                var at = new Vector3(-fitted.X * 0.5f + (i + 0.5f) * cell.X, 0.2f, -fitted.Y * 0.5f + (j + 0.5f) * cell.Y);
                windows.Plane(at, cell * 0.58f, tint);
            }
        if (windows.VertexCount > 0) glow.Add(windows.Build(), place);
    }

    private static void BladeSign(MeshBuilder solid, MeshBuilder glow, float side, float nearX, float z, float y, Color neon)
    {
        var x = side * (nearX - 7f);
        solid.Box(new Vector3(x, y, z), new Vector3(12f, 30f, 1.6f), Color.FromHex(0x141420))
             .Box(new Vector3(side * (nearX - 0.8f), y, z), new Vector3(1.6f, 2f, 1f), ArtPalette.DarkMetal);
        foreach (var face in new[] { -1f, 1f })
        {
            var fz = z + face * 0.9f;
            glow.Box(new Vector3(x, y + 13.5f, fz), new Vector3(11f, 0.8f, 0.3f), neon)
                .Box(new Vector3(x, y - 13.5f, fz), new Vector3(11f, 0.8f, 0.3f), neon)
                .Box(new Vector3(x - 5.3f, y, fz), new Vector3(0.8f, 27f, 0.3f), neon)
                .Box(new Vector3(x + 5.3f, y, fz), new Vector3(0.8f, 27f, 0.3f), neon);
            for (var i = 0; i < 3; i++)
                glow.Box(new Vector3(x, y + 7f - i * 7f, fz), new Vector3(6f, 3f, 0.3f), i == 1 ? Color.White : neon);
        }
    }

    private static void Lamp(MeshBuilder solid, MeshBuilder glow, MeshBuilder pools, float side, float z)
    {
        var foot = new Vector3(side * LampX, 0f, z);
        var top = foot + new Vector3(0f, 62f, 0f);
        var head = new Vector3(side * (LampX - 12f), 60.5f, z);
        solid.Cylinder(foot + new Vector3(0f, 31f, 0f), 0.6f, 62f, 6, ArtPalette.DarkMetal)
             .Stick(top - new Vector3(0f, 1f, 0f), head + new Vector3(0f, 0.6f, 0f), 0.6f, 0.6f, ArtPalette.DarkMetal)
             .Box(head, new Vector3(7f, 1.6f, 3.2f), ArtPalette.DarkMetal);
        glow.Box(head - new Vector3(0f, 1f, 0f), new Vector3(5.5f, 0.5f, 2.2f), ArtPalette.Sodium);
        pools.Add(ShapeKit.SoftBlob("pool", new Vector2(56f, 56f), ArtPalette.SodiumPool),
            Matrix4x4.CreateTranslation(new Vector3(side * (LampX - 18f), 0.12f, z)));
    }
}
