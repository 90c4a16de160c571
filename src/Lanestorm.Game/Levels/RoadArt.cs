using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Levels;

/// <summary>
/// The road surface of one block, from z = 0 to <see cref="RoadGeometry.BlockLength"/>: asphalt,
/// dashed lines between the lanes of each direction, a double yellow centre line, solid edge lines,
/// kerbs and the verge (pavement in the city, grass on the ring road).
/// </summary>
public static class RoadArt
{
    private const float L = RoadGeometry.BlockLength;

    private static readonly Lazy<Mesh> AsphaltMesh = new(() => new MeshBuilder("road-asphalt")
        .Plane(new Vector3(0f, 0f, L * 0.5f), new Vector2(RoadGeometry.AsphaltHalfWidth * 2f, L), Color.FromHex(0x8A8A90),
            new Vector2(RoadGeometry.AsphaltHalfWidth * 2f / ArtMaterials.AsphaltTile, L / ArtMaterials.AsphaltTile))
        .Build());

    private static readonly Lazy<Mesh> CityVerge = new(() => Verge("road-verge-city", ArtPalette.Pavement, 36f));
    private static readonly Lazy<Mesh> UrbanVerge = new(() => Verge("road-verge-urban", ArtPalette.Grass, 160f));

    /// <summary>The asphalt plane, for <see cref="ArtMaterials.Asphalt"/>.</summary>
    public static Mesh Asphalt => AsphaltMesh.Value;

    /// <summary>
    /// Lane markings, kerbs and verge, for <see cref="ArtMaterials.Lit"/>. The markings are geometry,
    /// not texture, so they sit exactly on the lane boundaries whatever the textures look like.
    /// </summary>
    public static Mesh Verge(bool city) => city ? CityVerge.Value : UrbanVerge.Value;

    private static Mesh Verge(string name, Color ground, float vergeWidth)
    {
        var b = new MeshBuilder(name)
            .Plane(new Vector3(-0.9f, 0.05f, L * 0.5f), new Vector2(0.8f, L), ArtPalette.LaneYellow)
            .Plane(new Vector3(0.9f, 0.05f, L * 0.5f), new Vector2(0.8f, L), ArtPalette.LaneYellow);
        // Dashes of 22 every DashPeriod, an even number per block so the pattern runs on across blocks.
        for (var z = 0f; z < L; z += ArtMaterials.DashPeriod)
            foreach (var x in new[] { -RoadGeometry.LaneWidth, RoadGeometry.LaneWidth })
                b.Plane(new Vector3(x, 0.05f, z + 11f), new Vector2(1.2f, 22f), ArtPalette.LaneWhite);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Plane(new Vector3(side * RoadGeometry.HalfWidth, 0.05f, L * 0.5f), new Vector2(1.2f, L), ArtPalette.LaneWhite)
             .Box(new Vector3(side * (RoadGeometry.KerbInner + RoadGeometry.KerbOuter) * 0.5f, 0.75f, L * 0.5f),
                 new Vector3(RoadGeometry.KerbOuter - RoadGeometry.KerbInner, 1.5f, L), ArtPalette.Kerb)
             .Plane(new Vector3(side * (RoadGeometry.KerbOuter + vergeWidth * 0.5f), 0.6f, L * 0.5f), new Vector2(vergeWidth, L), ground);
        }
        return b.Build();
    }
}
