using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Powers;

/// <summary>
/// What a power-up shows on the bike. The shield bubble and the magnet field are hung on the bike's
/// root at scale 4 and at their own offsets (<see cref="ShieldOffset"/>, <see cref="MagnetOffset"/>);
/// their meshes are drawn round those offsets so that, placed so, they sit centred on the bike. The
/// nitrous flame hangs at the exhaust and points back along -z.
/// </summary>
public static class EffectArt
{
    /// <summary>The effects' scale on the bike, all axes.</summary>
    public const float EffectScale = 4f;

    /// <summary>Where the shield bubble's object sits on the bike, in the bike's units.</summary>
    public static readonly Vector3 ShieldOffset = new(0f, 1.44f, -1f);

    /// <summary>Where the magnet field's object sits on the bike, in the bike's units.</summary>
    public static readonly Vector3 MagnetOffset = new(0.24f, 1.44f, -5.5f);

    /// <summary>The middle of a bike, in its units: half its height, halfway along.</summary>
    public static readonly Vector3 BikeMiddle = new(0f, 7.5f, 0f);

    /// <summary>The bubble's half sizes in the bike's units: a bike is about 6 wide, 16 tall and 26 long.</summary>
    public static readonly Vector3 BubbleRadii = new(11f, 11f, 16.5f);

    private static readonly Lazy<Mesh> Bubble = new(BuildBubble);
    private static readonly Lazy<Mesh> Field = new(BuildField);
    private static readonly Lazy<Mesh> FlameMesh = new(BuildFlame);

    public static Mesh ShieldBubble => Bubble.Value;

    public static Mesh MagnetField => Field.Value;

    /// <summary>The nitrous flame, from its origin at the nozzle back along -z.</summary>
    public static Mesh NitrousFlame => FlameMesh.Value;

    /// <summary>Dresses <paramref name="effect"/> as the shield bubble: see-through, self-lit.</summary>
    public static MeshRenderer BuildShieldBubble(SceneObject effect) => ArtObject.Draw(effect, ShieldBubble, ArtMaterials.GlowSoft);

    /// <summary>Dresses <paramref name="effect"/> as the magnet field: three soft rings round the bike.</summary>
    public static MeshRenderer BuildMagnetField(SceneObject effect) => ArtObject.Draw(effect, MagnetField, ArtMaterials.GlowSoft);

    /// <summary>Dresses <paramref name="effect"/> (the bike's "NitrousEffect", say) with the flame.</summary>
    public static MeshRenderer BuildNitrousFlame(SceneObject effect)
    {
        var renderer = effect.GetComponent<MeshRenderer>() ?? effect.AddComponent<MeshRenderer>();
        renderer.Mesh = NitrousFlame;
        renderer.Material = ArtMaterials.Flame;
        return renderer;
    }

    /// <summary>Mesh-space point that lands on <see cref="BikeMiddle"/> when placed at <paramref name="offset"/>.</summary>
    private static Vector3 MiddleFrom(Vector3 offset, float height) =>
        (new Vector3(BikeMiddle.X, height, BikeMiddle.Z) - offset) / EffectScale;

    private static Mesh BuildBubble()
    {
        var centre = MiddleFrom(ShieldOffset, BikeMiddle.Y);
        var radii = BubbleRadii / EffectScale;
        var b = new MeshBuilder("shield-bubble");
        b.Ellipsoid(centre, radii * 2f, 14, PickupPalette.BubbleFill);
        // Three bright bands round the bubble, on great circles of the unit sphere stretched with it.
        var band = OutlineKit.SoftRing("shield-band", 0.93f, 1.05f, PickupPalette.BubbleBand, 28);
        foreach (var turn in new[] { Quaternion.Identity, MathEx.Euler(0f, 0f, 90f), MathEx.Euler(90f, 0f, 0f) })
            b.Add(band, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre));
        return b.Build();
    }

    private static Mesh BuildField()
    {
        var b = new MeshBuilder("magnet-field");
        (float Height, float Radius, float Width, Color Color)[] rings =
        [
            (2.5f, 14f, 3f, PickupPalette.FieldRed),
            (7f, 18f, 2.4f, PickupPalette.FieldSilver),
            (11.5f, 14f, 3f, PickupPalette.FieldRed),
        ];
        foreach (var (height, radius, width, color) in rings)
        {
            var ring = OutlineKit.SoftRing("magnet-ring", (radius - width) / EffectScale, (radius + width) / EffectScale, color, 24);
            b.Add(ring, Matrix4x4.CreateTranslation(MiddleFrom(MagnetOffset, height)));
        }
        return b.Build();
    }

    private static Mesh BuildFlame()
    {
        var b = new MeshBuilder("nitrous-flame-hot");
        b.Add(OutlineKit.Spindle("flame-outer",
        [
            (0f, 0.9f, PickupPalette.FlameYellow),
            (1.6f, 1.5f, PickupPalette.FlameYellow),
            (4.5f, 1.2f, PickupPalette.FlameOrange),
            (9.5f, 0f, PickupPalette.FlameTip),
        ]), Matrix4x4.Identity);
        b.Add(OutlineKit.Spindle("flame-core",
        [
            (0f, 0.5f, PickupPalette.FlameCore),
            (1.2f, 0.8f, PickupPalette.FlameCore),
            (4.6f, 0f, PickupPalette.FlameYellow.WithAlpha(0.2f)),
        ], 6), Matrix4x4.Identity);
        return b.Build();
    }
}
