using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Powers;

/// <summary>
/// The four pickups, each a different silhouette in its own colour so a rider tells them apart at
/// speed: a red horseshoe magnet with silver tips, a blue shield emblem, an upright cyan nitrous
/// bottle and a big gold coin with a red star. They face -z, towards the oncoming bike. The root
/// is placed 5 units above the road; the emblem floats around <see cref="Centre"/> above it, with
/// a glow ring and a soft shadow on the road below.
/// </summary>
public static class PickupArt
{
    /// <summary>Where the emblem's middle sits above the root, in the root's units.</summary>
    public static readonly Vector3 Centre = new(0f, 3f, 0f);

    /// <summary>A trigger volume around the emblem, centred on <see cref="Centre"/>.</summary>
    public static readonly Vector3 ColliderSize = new(14f, 14f, 14f);

    /// <summary>How high above the road the root is placed, so the shadow and glow meet the road.</summary>
    public const float RootHeight = 5f;

    private static readonly Dictionary<PickupKind, Lazy<Mesh>> Meshes = Enum.GetValues<PickupKind>()
        .ToDictionary(k => k, k => new Lazy<Mesh>(() => BuildMesh(k)));

    private static readonly Dictionary<PickupKind, Lazy<Mesh>> Glows = Enum.GetValues<PickupKind>()
        .ToDictionary(k => k, k => new Lazy<Mesh>(() => OutlineKit.SoftRing($"pickup-glow-{k}", 3.5f, 9f, HueOf(k).WithAlpha(0.55f))));

    /// <summary>A name for the pickup's template that holds the word its collector looks for.</summary>
    public static string TemplateName(PickupKind kind) => kind switch
    {
        PickupKind.Magnet => "Pickup_Magnet",
        PickupKind.Shield => "Pickup_Shield",
        PickupKind.Nitrous => "Pickup_Nitrous",
        _ => "Pickup_MegaCoin",
    };

    /// <summary>The colour that names the pickup: on its glow ring and its HUD icon.</summary>
    public static Color HueOf(PickupKind kind) => kind switch
    {
        PickupKind.Magnet => PickupPalette.MagnetRed,
        PickupKind.Shield => PickupPalette.ShieldBlue,
        PickupKind.Nitrous => PickupPalette.NitrousCyan,
        _ => PickupPalette.Gold,
    };

    public static Mesh Mesh(PickupKind kind) => Meshes[kind].Value;

    public static Mesh Glow(PickupKind kind) => Glows[kind].Value;

    /// <summary>
    /// Dresses <paramref name="root"/> as the pickup: the emblem drawn by the root itself (so it hears
    /// when it leaves the view), a "Glow" ring and a "Shadow" on the road under it. Colliders and
    /// behaviours are the caller's. Returns the emblem's renderer.
    /// </summary>
    public static MeshRenderer Build(SceneObject root, PickupKind kind)
    {
        // Self-lit like the coins: a pickup must stand out of the night as well as the day.
        var emblem = ArtObject.Draw(root, Mesh(kind), ArtMaterials.Glow);
        var ground = new Vector3(0f, 0.2f - RootHeight, 0f);
        ArtObject.Child(root, "Glow", Glow(kind), ArtMaterials.GlowSoft, ground + new Vector3(0f, 0.1f, 0f));
        var shadow = ArtObject.Child(root, "Shadow", CarArt.ShadowBlob, ArtMaterials.Shadow, ground);
        shadow.Transform.LocalScale = new Vector3(9f, 1f, 9f);
        HazeFade.Apply(root);
        return emblem;
    }

    private static Mesh BuildMesh(PickupKind kind)
    {
        var b = new MeshBuilder($"pickup-{kind}");
        switch (kind)
        {
            case PickupKind.Magnet: Magnet(b); break;
            case PickupKind.Shield: Shield(b); break;
            case PickupKind.Nitrous: Nitrous(b); break;
            default: MegaCoin(b); break;
        }
        return b.Build();
    }

    private static Matrix4x4 AtCentre => Matrix4x4.CreateTranslation(Centre);

    /// <summary>A U opening upwards: a red bow of short segments, straight arms, silver pole tips.</summary>
    private static void Magnet(MeshBuilder b)
    {
        const float BowY = -0.6f, Mid = 3.4f, Thick = 2.2f, Depth = 2.4f, ArmTop = 3.2f, TipTop = 5f;
        const int Segments = 7;
        for (var i = 0; i < Segments; i++)
        {
            float a0 = MathF.PI + i * MathF.PI / Segments, a1 = MathF.PI + (i + 1) * MathF.PI / Segments;
            Vector2 Point(float a, float r) => new(MathF.Cos(a) * r, BowY + MathF.Sin(a) * r);
            var outline = new[] { Point(a0, Mid - Thick / 2f), Point(a0, Mid + Thick / 2f), Point(a1, Mid + Thick / 2f), Point(a1, Mid - Thick / 2f) };
            var colour = i % 2 == 0 ? PickupPalette.MagnetRed : PickupPalette.MagnetRedDeep;
            b.Add(OutlineKit.Prism("magnet-bow", outline, Point((a0 + a1) / 2f, Mid), Depth, colour, PickupPalette.MagnetRedDeep), AtCentre);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * Mid;
            b.Box(Centre + new Vector3(x, (BowY + ArmTop) / 2f, 0f), new Vector3(Thick, ArmTop - BowY, Depth), PickupPalette.MagnetRed);
            b.Box(Centre + new Vector3(x, (ArmTop + TipTop) / 2f, 0f), new Vector3(Thick + 0.2f, TipTop - ArmTop, Depth + 0.2f), PickupPalette.Silver);
        }
    }

    /// <summary>A heater shield: blue plate, a sky-blue inner plate, a white star, standing upright.</summary>
    private static void Shield(MeshBuilder b)
    {
        Vector2[] outer = [new(-4.6f, 4.8f), new(0f, 5.4f), new(4.6f, 4.8f), new(4.4f, 0.8f), new(3.2f, -2.4f), new(0f, -5.6f), new(-3.2f, -2.4f), new(-4.4f, 0.8f)];
        var centre = new Vector2(0f, 0.6f);
        var inner = outer.Select(p => centre + (p - centre) * 0.72f).ToArray();
        b.Add(OutlineKit.Prism("shield-plate", outer, centre, 1.4f, PickupPalette.ShieldBlue, ArtMaterials.Shade(PickupPalette.ShieldBlue, 0.7f)), AtCentre);
        b.Add(OutlineKit.Prism("shield-inner", inner, centre, 1.9f, PickupPalette.ShieldSky, PickupPalette.ShieldBlue), AtCentre);
        b.Add(OutlineKit.Prism("shield-star", OutlineKit.Star(5, 2.2f, 0.95f, centre + new Vector2(0f, 0.3f)), centre + new Vector2(0f, 0.3f), 2.4f,
            PickupPalette.ShieldWhite, PickupPalette.ShieldSky), AtCentre);
    }

    /// <summary>An upright cyan bottle with a white band, a domed shoulder, a dark valve and a red handle.</summary>
    private static void Nitrous(MeshBuilder b)
    {
        var c = Centre;
        b.Cylinder(c + new Vector3(0f, -1.4f, 0f), 2.4f, 7.6f, 10, PickupPalette.NitrousCyan)
         .Cylinder(c + new Vector3(0f, -5.0f, 0f), 2.5f, 0.8f, 10, PickupPalette.NitrousCyanDeep)
         .Cylinder(c + new Vector3(0f, -0.6f, 0f), 2.5f, 2f, 10, PickupPalette.NitrousLabel)
         .Ellipsoid(c + new Vector3(0f, 2.4f, 0f), new Vector3(4.8f, 2.8f, 4.8f), 10, PickupPalette.NitrousCyan)
         .Cylinder(c + new Vector3(0f, 4.1f, 0f), 0.8f, 1.6f, 6, PickupPalette.ValveDark)
         .Box(c + new Vector3(0f, 5.1f, 0f), new Vector3(3.2f, 0.6f, 0.8f), PickupPalette.MagnetRed)
         // A dark stripe down the front and the back reads as a label band at a glance.
         .Box(c + new Vector3(0f, -0.6f, 0f), new Vector3(1.2f, 2.1f, 5.2f), PickupPalette.NitrousCyanDeep);
    }

    /// <summary>A coin twice the size of a road coin, with a white ring and a red star on each face.</summary>
    private static void MegaCoin(MeshBuilder b)
    {
        var o = Vector2.Zero;
        b.Add(OutlineKit.Prism("mega-rim", OutlineKit.Polygon(14, 6.4f), o, 1.5f, PickupPalette.Gold, PickupPalette.GoldDeep), AtCentre)
         .Add(OutlineKit.Prism("mega-ring", OutlineKit.Polygon(14, 5.3f), o, 1.8f, PickupPalette.Silver, PickupPalette.Gold), AtCentre)
         .Add(OutlineKit.Prism("mega-face", OutlineKit.Polygon(14, 4.7f), o, 2.0f, PickupPalette.GoldBright, PickupPalette.Gold), AtCentre)
         .Add(OutlineKit.Prism("mega-star", OutlineKit.Star(5, 3.6f, 1.5f), o, 2.5f, PickupPalette.MegaMark, PickupPalette.MagnetRedDeep), AtCentre);
    }
}
