/*
 * Builds the traffic vehicles' meshes from boxes and other simple shapes, and assembles each car
 * as a body, a ground shadow and separate wheels. Build is the entry for a whole car: it picks the
 * body mesh, places the shadow, then puts a wheel at each position WheelHubs yields. Meshes are
 * made on first use and shared by all cars of a model, or of a wheel radius, so changing one
 * changes every car that draws it. In body coordinates y is up from the ground, +z is the front
 * and x = 0 the centre line.
 */
using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using static Lanestorm.Game.Art.PartKit;

namespace Lanestorm.Game.Traffic;

/// <summary>
/// Traffic cars: saturated bodies, dark glass, light-grey rims, black tyres and a soft blob under
/// each. A family car is about 18 wide, 14 tall and 46 long (1.8 × 1.4 × 4.6 m); heavy vehicles
/// about 24 wide, 31 to 35 tall and 90 to 120 long.
/// </summary>
public static class CarArt
{
    /// <summary>Every traffic type, light ones first.</summary>
    public static readonly IReadOnlyList<CarModel> Catalog = ImmutableArray.Create<CarModel>(
    [
        new("Sedan", CarKind.Sedan, Color.FromHex(0x1E5FD8), new Vector3(18f, 14.5f, 46f), 3.3f, false),
        new("SedanRed", CarKind.Sedan, Color.FromHex(0xD42A2A), new Vector3(18f, 14.5f, 46f), 3.3f, false),
        new("Hatchback", CarKind.Hatchback, Color.FromHex(0xF2B705), new Vector3(17f, 14.5f, 38f), 3.1f, false),
        new("HatchbackGreen", CarKind.Hatchback, Color.FromHex(0x2DB34A), new Vector3(17f, 14.5f, 38f), 3.1f, false),
        new("Van", CarKind.Van, Color.FromHex(0xF0F0F0), new Vector3(19.5f, 21f, 50f), 3.4f, false),
        new("Suv", CarKind.Suv, Color.FromHex(0x0E9C9C), new Vector3(19.5f, 17.5f, 48f), 3.8f, false),
        new("Taxi", CarKind.Taxi, Color.FromHex(0xFFC81E), new Vector3(18f, 16f, 46f), 3.3f, false),
        new("SportsCar", CarKind.SportsCar, Color.FromHex(0xFF5A14), new Vector3(19f, 11.5f, 44f), 3.3f, false),
        new("Truck_htv", CarKind.Truck, Color.FromHex(0x2B50C8), new Vector3(24f, 35f, 90f), 4.8f, true),
        new("Bus_htv", CarKind.Bus, Color.FromHex(0xE23A2A), new Vector3(24f, 31f, 120f), 4.8f, true),
        new("Tanker_htv", CarKind.Tanker, Color.FromHex(0x9C1ED8), new Vector3(24f, 32f, 110f), 4.8f, true),
    ]);

    /// <summary>
    /// Catalog must stay declared above these two tables: static initializers run in textual order,
    /// and both read it. Names must be unique, or ToDictionary throws and the whole class fails to
    /// initialize. Nothing is built here; each Lazy runs its builder once, on the first read of
    /// Value.
    /// </summary>
    private static readonly Dictionary<string, Lazy<Mesh>> Bodies = Catalog.ToDictionary(s => s.Name, s => new Lazy<Mesh>(() => BuildBody(s)));
    /// <summary>
    /// Keyed by radius, so eleven models share five wheel meshes (3.3, 3.1, 3.4, 3.8 and 4.8). The
    /// key is an exact float, so a model whose radius is not in the catalog makes Wheel throw.
    /// </summary>
    private static readonly Dictionary<float, Lazy<Mesh>> WheelMeshes = Catalog.Select(s => s.WheelRadius).Distinct()
        .ToDictionary(r => r, r => new Lazy<Mesh>(() => ShapeKit.Wheel($"car-wheel-{r}", r, r * 0.8f, ArtPalette.Rim)));
    private static readonly Lazy<Mesh> Blob = new(() => ShapeKit.SoftBlob("vehicle-shadow", Vector2.One, ArtPalette.ShadowBlob, 8));

    /// <summary>
    /// Exact, case-sensitive match; First throws on a name the catalog lacks.
    /// </summary>
    public static CarModel Model(string name) => Catalog.First(s => s.Name == name);

    /// <summary>
    /// Looked up by name alone: a model with a catalog name but another colour or size still gets
    /// the catalog's mesh, and an unknown name throws.
    /// </summary>
    public static Mesh Body(CarModel model) => Bodies[model.Name].Value;

    public static Mesh Wheel(CarModel model) => WheelMeshes[model.WheelRadius].Value;

    /// <summary>A unit blob (1 × 1), scaled to each vehicle's footprint.</summary>
    public static Mesh ShadowBlob => Blob.Value;

    /// <summary>
    /// Builds the car's visual tree under <paramref name="root"/>; colliders and behaviours are the caller's.
    /// With <paramref name="bodyOnRoot"/> the root itself draws the body, so that a behaviour on it hears
    /// when the car leaves the view; <paramref name="shiftX"/> moves the whole car sideways off its root.
    /// </summary>
    public static CarParts Build(SceneObject root, CarModel model, bool bodyOnRoot = false, float shiftX = 0f)
    {
        var shift = new Vector3(shiftX, 0f, 0f);
        // The body's shift is baked into its mesh, because a body drawn by the root has no
        // transform of its own to offset. The shadow and wheels are children and take the same
        // shift as a local position; giving the body child that position too would move it twice.
        var mesh = shiftX == 0f ? Body(model) : ShiftedBody(model, shiftX);
        SceneObject body;
        SceneObject shadow;
        if (bodyOnRoot)
        {
            ArtObject.Draw(root, mesh, ArtMaterials.Lit);
            // The returned parts then name the root as the body, so moving or hiding that body
            // acts on the whole car.
            body = root;
            shadow = ArtObject.Child(root, "Shadow", ShadowBlob, ArtMaterials.Shadow, shift + new Vector3(0f, 0.15f, 0f));
        }
        else
        {
            shadow = ArtObject.Child(root, "Shadow", ShadowBlob, ArtMaterials.Shadow, shift + new Vector3(0f, 0.15f, 0f));
            body = ArtObject.Child(root, "Body", mesh, ArtMaterials.Lit);
        }
        // The blob is one unit square, so the scale is its size in world units: a sedan of 18 by
        // 46 gets a shadow of 23 by 53, showing a little on every side.
        shadow.Transform.LocalScale = new Vector3(model.Size.X + 5f, 1f, model.Size.Z + 7f);
        var wheels = new List<SceneObject>();
        var i = 0;
        foreach (var hub in WheelHubs(model))
            wheels.Add(ArtObject.Child(root, $"Wheel{i++}", Wheel(model), ArtMaterials.Lit, hub + shift));
        // Called last, once the shadow, body and wheels all hang under the root.
        HazeFade.Apply(root);
        return new CarParts(body, wheels, shadow);
    }

    /// <summary>The body moved <paramref name="shiftX"/> across, merged once per model and shift.</summary>
    public static Mesh ShiftedBody(CarModel model, float shiftX) =>
        ShiftedBodies.GetOrAdd((model.Name, shiftX), static key => new Lazy<Mesh>(() =>
            new MeshBuilder(key.Name + " oncoming").Add(Body(Model(key.Name)), Matrix4x4.CreateTranslation(key.Shift, 0f, 0f)).Build())).Value;

    // Built on first use by whichever world asks; worlds may be built on several threads at once.
    private static readonly ConcurrentDictionary<(string Name, float Shift), Lazy<Mesh>> ShiftedBodies = new();

    /// <summary>Hub positions: one axle near each end; heavy vehicles get a second rear axle.</summary>
    public static IEnumerable<Vector3> WheelHubs(CarModel model)
    {
        var r = model.WheelRadius;
        // Half the wheel mesh's height, so the hub sits where the tyre just touches y = 0. Reading
        // it builds the wheel mesh if this is its first use.
        var hub = Wheel(model).LocalBounds.Extents.Y;
        // The wheel is made 0.8 r wide, so moving the hub in by 0.4 r sets its outer face flush
        // with the body's side: for a sedan 9 - 1.32 = 7.68.
        var x = model.Size.X * 0.5f - r * 0.4f;
        var half = model.Size.Z * 0.5f;
        // Positions are measured from the two ends. A sedan (half 23, r 3.3) gets 15.2 and -14.7;
        // the truck (half 45) gets 33, -21 and -32. The bus is heavy but has two axles, at 38 and
        // -34, so it yields four hubs where the truck and tanker yield six.
        var axles = model.IsHeavy
            ? model.Kind == CarKind.Bus ? new[] { half - 22f, -half + 26f } : new[] { half - 12f, -half + 24f, -half + 13f }
            : new[] { half - r - 4.5f, -half + r + 5f };
        foreach (var z in axles)
        {
            yield return new Vector3(-x, hub, z);
            yield return new Vector3(x, hub, z);
        }
    }

    /// <summary>
    /// A kind without its own arm falls to Light, whose own default gives it the sedan's
    /// proportions.
    /// </summary>
    private static Mesh BuildBody(CarModel s) => s.Kind switch
    {
        CarKind.Truck => Truck(s),
        CarKind.Bus => Bus(s),
        CarKind.Tanker => Tanker(s),
        _ => Light(s),
    };

    // Car-sized bodies: a lower shell, a dark glass cabin under a roof slab, lights and bumpers.
    private static Mesh Light(CarModel s)
    {
        float w = s.Size.X, h = s.Size.Y, l = s.Size.Z, clearance = 1.8f;
        // Shell height in units, then the cabin's front and back edges as fractions of the length
        // from the middle, then the height kept free above the roof. For a sedan 0.2 and -0.26 of
        // 46 put the cabin from z 9.2 to -11.96.
        var (shell, cabinFront, cabinBack, roofLift) = s.Kind switch
        {
            CarKind.Hatchback => (7.2f, 0.32f, -0.48f, 0f),
            CarKind.Van => (9.5f, 0.4f, -0.5f, 0f),
            CarKind.Suv => (9f, 0.26f, -0.44f, 0f),
            CarKind.SportsCar => (5.6f, 0.12f, -0.28f, 0f),
            CarKind.Taxi => (7f, 0.2f, -0.26f, 1.4f),
            _ => (7f, 0.2f, -0.26f, 0f),
        };
        // Leaves room for the 0.8 roof slab, so the roof ends at h: a sedan's glass stops at 13.7
        // and its roof at 14.5. The taxi's extra 1.4 lowers its roof to 14.6, and the sign added
        // below fills 14.6 to 16.
        var cabinTop = h - 0.8f - roofLift;
        var cabinZ = (cabinFront + cabinBack) * 0.5f * l;
        var cabinLen = (cabinFront - cabinBack) * l;
        var paint = s.BodyColor;
        // Bumpers and lamps stand slightly proud of the shell; faces lying in the same plane would
        // flicker against each other. The shell is 1.6 shorter than l to leave them room.
        var b = new MeshBuilder($"car-{s.Name}")
            .Box(new Vector3(0f, clearance + shell * 0.5f, 0f), new Vector3(w, shell, l - 1.6f), paint)
            .Box(new Vector3(0f, (clearance + shell + cabinTop) * 0.5f, cabinZ), new Vector3(w - 1.6f, cabinTop - clearance - shell, cabinLen), ArtPalette.Glass)
            .Box(new Vector3(0f, cabinTop + 0.4f, cabinZ), new Vector3(w - 1.2f, 0.8f, cabinLen - 1.2f), paint)
            .Box(new Vector3(0f, clearance + 1.2f, l * 0.5f - 0.6f), new Vector3(w + 0.2f, 2.4f, 1.4f), ArtPalette.Bumper)
            .Box(new Vector3(0f, clearance + 1.2f, -l * 0.5f + 0.6f), new Vector3(w + 0.2f, 2.4f, 1.4f), ArtPalette.Bumper)
            .Box(new Vector3(w * 0.32f, clearance + shell - 1.4f, l * 0.5f - 0.7f), new Vector3(3.6f, 1.4f, 0.4f), ArtPalette.Headlight)
            .Box(new Vector3(-w * 0.32f, clearance + shell - 1.4f, l * 0.5f - 0.7f), new Vector3(3.6f, 1.4f, 0.4f), ArtPalette.Headlight)
            .Box(new Vector3(w * 0.34f, clearance + shell - 1.4f, -l * 0.5f + 0.7f), new Vector3(3.2f, 1.4f, 0.4f), ArtPalette.TailLight)
            .Box(new Vector3(-w * 0.34f, clearance + shell - 1.4f, -l * 0.5f + 0.7f), new Vector3(3.2f, 1.4f, 0.4f), ArtPalette.TailLight);
        if (s.Kind is CarKind.Sedan or CarKind.Taxi or CarKind.SportsCar or CarKind.Hatchback)
        {
            // Raked screens ahead of and (except on the hatch) behind the cabin.
            var shellTop = clearance + shell;
            var front = cabinZ + cabinLen * 0.5f;
            var rake = s.Kind == CarKind.SportsCar ? 9f : 6f;
            b.Stick(new Vector3(0f, shellTop - 0.2f, front + rake), new Vector3(0f, cabinTop - 0.2f, front - 0.4f), w - 1.8f, 0.6f, ArtPalette.Glass);
            // The hatch's cabin already reaches z -18.24 of a tail at -19, so a rear screen's
            // foot, 4.8 further back, would hang in the air behind the car.
            if (s.Kind != CarKind.Hatchback)
            {
                var back = cabinZ - cabinLen * 0.5f;
                b.Stick(new Vector3(0f, shellTop - 0.2f, back - rake * 0.8f), new Vector3(0f, cabinTop - 0.2f, back + 0.4f), w - 1.8f, 0.6f, ArtPalette.Glass);
            }
        }
        if (s.Kind == CarKind.Taxi)
            b.Box(new Vector3(0f, h - 0.7f, cabinZ), new Vector3(5f, 1.4f, 2.2f), Color.FromHex(0xFFF2B0))
             .Box(new Vector3(0f, clearance + shell * 0.55f, 0f), new Vector3(w + 0.1f, 1.2f, l * 0.5f), Color.FromHex(0x1A1A1A));
        if (s.Kind == CarKind.SportsCar)
            b.Box(new Vector3(0f, h - 1.2f, -l * 0.5f + 2.2f), new Vector3(w - 2f, 0.5f, 3f), Color.FromHex(0x1A1A1A))
             .Box(new Vector3(0f, clearance + shell + 0.2f, l * 0.3f), new Vector3(w * 0.5f, 0.4f, l * 0.25f), ArtMaterials.Shade(paint, 0.75f));
        // The rails rise 0.4 above Size.Y, to 17.9 on a 17.5 body.
        if (s.Kind == CarKind.Suv)
            b.Box(new Vector3(w * 0.3f, h + 0.1f, cabinZ), new Vector3(0.8f, 0.6f, cabinLen - 3f), ArtPalette.DarkMetal)
             .Box(new Vector3(-w * 0.3f, h + 0.1f, cabinZ), new Vector3(0.8f, 0.6f, cabinLen - 3f), ArtPalette.DarkMetal);
        return b.Build();
    }

    /// <summary>
    /// The cab fills the front 20 units and the cargo box the rest less a gap of 2: with l = 90, z
    /// 25 to 45 and -45 to 23. Cab heights are fixed numbers, and the cargo box grows about a fixed
    /// centre of 19.5, so a taller Size.Y also pushes its floor down, from 4.25 at h = 35.
    /// </summary>
    private static Mesh Truck(CarModel s)
    {
        float w = s.Size.X, h = s.Size.Y, l = s.Size.Z, half = l * 0.5f, cabLen = 20f;
        var cabZ = half - cabLen * 0.5f;
        var cargoLen = l - cabLen - 2f;
        return new MeshBuilder($"car-{s.Name}")
            .Box(new Vector3(0f, 3.6f, 0f), new Vector3(w - 4f, 2.2f, l - 2f), ArtPalette.DarkMetal)
            .Box(new Vector3(0f, 11f, cabZ), new Vector3(w, 15f, cabLen), s.BodyColor)
            .Box(new Vector3(0f, 21f, cabZ + 1.2f), new Vector3(w - 0.6f, 6f, cabLen - 2f), s.BodyColor)
            .Box(new Vector3(0f, 20.5f, half - 0.2f), new Vector3(w - 3f, 6f, 0.6f), ArtPalette.Glass)
            .Box(new Vector3(0f, 16.5f, cabZ + 3f), new Vector3(w + 0.2f, 4.5f, 8f), ArtPalette.Glass)
            .Box(new Vector3(0f, 4.5f, half), new Vector3(w + 0.4f, 3f, 1.2f), ArtPalette.Bumper)
            .Box(new Vector3(w * 0.36f, 7.5f, half + 0.1f), new Vector3(3.5f, 1.8f, 0.4f), ArtPalette.Headlight)
            .Box(new Vector3(-w * 0.36f, 7.5f, half + 0.1f), new Vector3(3.5f, 1.8f, 0.4f), ArtPalette.Headlight)
            .Box(new Vector3(0f, 19.5f, -half + cargoLen * 0.5f), new Vector3(w, h - 4.5f, cargoLen), Color.FromHex(0xF2F2EE))
            .Box(new Vector3(0f, 14f, -half + cargoLen * 0.5f), new Vector3(w + 0.2f, 3f, cargoLen - 4f), s.BodyColor)
            .Box(new Vector3(w * 0.38f, 5.5f, -half - 0.1f), new Vector3(3f, 1.6f, 0.4f), ArtPalette.TailLight)
            .Box(new Vector3(-w * 0.38f, 5.5f, -half - 0.1f), new Vector3(3f, 1.6f, 0.4f), ArtPalette.TailLight)
            .Build();
    }

    /// <summary>
    /// One box from 2.2 up to h makes the whole body. The window bands are wider or further forward
    /// than it by a fraction of a unit, as they would otherwise be buried inside. Glass heights
    /// scale with h, while the lamps, bumpers and lower stripe stay at fixed heights.
    /// </summary>
    private static Mesh Bus(CarModel s)
    {
        float w = s.Size.X, h = s.Size.Y, l = s.Size.Z, half = l * 0.5f;
        return new MeshBuilder($"car-{s.Name}")
            .Box(new Vector3(0f, 2.2f + (h - 2.2f) * 0.5f, 0f), new Vector3(w, h - 2.2f, l), s.BodyColor)
            .Box(new Vector3(0f, h * 0.64f, -1f), new Vector3(w + 0.3f, 9f, l - 14f), ArtPalette.Glass)
            .Box(new Vector3(0f, h * 0.58f, half - 0.1f), new Vector3(w - 2f, 13f, 0.6f), ArtPalette.Glass)
            .Box(new Vector3(0f, h - 0.2f, 0f), new Vector3(w - 2f, 0.8f, l - 10f), Color.FromHex(0xF2F2EE))
            .Box(new Vector3(0f, 7.5f, 0f), new Vector3(w + 0.2f, 1.6f, l - 2f), Color.FromHex(0xF2F2EE))
            .Box(new Vector3(0f, 3.2f, half + 0.1f), new Vector3(w + 0.4f, 2.6f, 1f), ArtPalette.Bumper)
            .Box(new Vector3(0f, 3.2f, -half - 0.1f), new Vector3(w + 0.4f, 2.6f, 1f), ArtPalette.Bumper)
            .Box(new Vector3(w * 0.36f, 6f, half + 0.2f), new Vector3(3.5f, 1.8f, 0.4f), ArtPalette.Headlight)
            .Box(new Vector3(-w * 0.36f, 6f, half + 0.2f), new Vector3(3.5f, 1.8f, 0.4f), ArtPalette.Headlight)
            .Box(new Vector3(w * 0.38f, 6f, -half - 0.2f), new Vector3(3f, 2.4f, 0.4f), ArtPalette.TailLight)
            .Box(new Vector3(-w * 0.38f, 6f, -half - 0.2f), new Vector3(3f, 2.4f, 0.4f), ArtPalette.TailLight)
            .Box(new Vector3(0f, h - 3f, half + 0.2f), new Vector3(12f, 2.4f, 0.3f), ArtPalette.Indicator)
            .Build();
    }

    private static Mesh Tanker(CarModel s)
    {
        float w = s.Size.X, h = s.Size.Y, l = s.Size.Z, half = l * 0.5f, cabLen = 20f;
        var cabZ = half - cabLen * 0.5f;
        var tankLen = l - cabLen - 4f;
        // The tank's underside stays at 5.5 and its top comes to h - 1.5: for h = 32 the radius is
        // 12.5 and it spans 5.5 to 30.5. Lengthwise it runs from -53 to 33, 2 clear of both the
        // tail and the cab.
        var tankRadius = (h - 7f) * 0.5f;
        return new MeshBuilder($"car-{s.Name}")
            .Box(new Vector3(0f, 3.6f, 0f), new Vector3(w - 4f, 2.2f, l - 2f), ArtPalette.DarkMetal)
            .Box(new Vector3(0f, 12f, cabZ), new Vector3(w, 17f, cabLen), s.BodyColor)
            .Box(new Vector3(0f, 22f, cabZ - 2f), new Vector3(w - 2f, 3f, cabLen - 6f), s.BodyColor)
            .Box(new Vector3(0f, 16.5f, half - 0.1f), new Vector3(w - 3f, 6f, 0.6f), ArtPalette.Glass)
            .Box(new Vector3(0f, 16.5f, cabZ + 3f), new Vector3(w + 0.2f, 5f, 8f), ArtPalette.Glass)
            .Box(new Vector3(0f, 4.5f, half), new Vector3(w + 0.4f, 3f, 1.2f), ArtPalette.Bumper)
            .Box(new Vector3(w * 0.36f, 7.5f, half + 0.1f), new Vector3(3.5f, 1.8f, 0.4f), ArtPalette.Headlight)
            .Box(new Vector3(-w * 0.36f, 7.5f, half + 0.1f), new Vector3(3.5f, 1.8f, 0.4f), ArtPalette.Headlight)
            .Cylinder(new Vector3(0f, 5.5f + tankRadius, -half + 2f + tankLen * 0.5f), tankRadius, tankLen, 8, Color.FromHex(0xCDD2D8), AlongZ)
            .Box(new Vector3(0f, 5.5f + tankRadius, -half + 2f + tankLen * 0.5f), new Vector3(w * 0.98f, 2.4f, tankLen * 0.96f), s.BodyColor)
            .Box(new Vector3(w * 0.38f, 5.5f, -half - 0.1f), new Vector3(3f, 1.6f, 0.4f), ArtPalette.TailLight)
            .Box(new Vector3(-w * 0.38f, 5.5f, -half - 0.1f), new Vector3(3f, 1.6f, 0.4f), ArtPalette.TailLight)
            .Build();
    }
}
