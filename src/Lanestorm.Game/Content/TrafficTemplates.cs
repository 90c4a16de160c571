/*
 * Turns a table of car kinds into templates that build traffic cars. Make runs once per kind and
 * keeps its sizes; the template's callback then dresses a root with a collider, a body mesh, the
 * trafficCar behaviour and four wheels. Body and wheel meshes are lazy and shared, so a mesh is
 * built when the first car needs it and reused by later ones. ControllerList spreads the same
 * templates over the slots the run controller draws from.
 */
using System.Numerics;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Content;

/// <summary>
/// Ten traffic car types. Oncoming types face the bike and carry their body on their own right, which
/// puts them in the road's left-hand lanes while the run controller places every root in a right-hand lane.
/// Heavy vehicles carry "_htv" in their names. Traffic in the bike's direction is never slower than a
/// braking bike, so holding the brake always opens a gap.
/// </summary>
public static class TrafficTemplates
{
    private enum Shape { Sedan, Hatchback, Van, Suv, Truck, Bus }

    /// <summary>
    /// Name is also data: the "_htv" in it sets the car's heavy-vehicle flag, so renaming a kind
    /// can change how it is classed.
    /// </summary>
    private sealed record Kind(string Name, Shape Shape, Color Paint, float Speed, bool Oncoming);

    private static readonly Kind[] Kinds =
    [
        new("Sedan_Red", Shape.Sedan, Color.FromBytes(200, 30, 40), 150f, false),
        new("Hatchback_Yellow", Shape.Hatchback, Color.FromBytes(245, 200, 30), 145f, false),
        new("Van_White", Shape.Van, Color.FromBytes(236, 236, 240), 140f, false),
        new("SUV_Blue", Shape.Suv, Color.FromBytes(30, 80, 190), 155f, false),
        new("Truck_htv", Shape.Truck, Color.FromBytes(230, 110, 20), 140f, false),
        new("Sedan_Green", Shape.Sedan, Color.FromBytes(30, 160, 80), 165f, false),
        new("Oncoming_Sedan_Purple", Shape.Sedan, Color.FromBytes(130, 50, 180), 60f, true),
        new("Oncoming_Hatchback_Cyan", Shape.Hatchback, Color.FromBytes(30, 190, 210), 55f, true),
        new("Oncoming_SUV_Black", Shape.Suv, Color.FromBytes(40, 40, 48), 65f, true),
        new("Oncoming_Bus_htv", Shape.Bus, Color.FromBytes(240, 170, 20), 45f, true),
    ];

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Kinds. Wheels is still
    /// null while Make runs here, which works because Make only touches it inside the template's
    /// callback.
    /// </summary>
    public static readonly Template[] All = Kinds.Select(Make).ToArray();

    /// <summary>The run controller's list: only indices 3, 6, ..., 30 are ever drawn, so the ten types sit there.</summary>
    public static List<Template?> ControllerList()
    {
        var list = new List<Template?>(new Template?[31]);
        // Type 0 lands on index 3 and type 9 on index 30, the last slot of 31; the others stay
        // null. An eleventh kind would need index 33 and throw, so the list must grow with the
        // table.
        for (var i = 0; i < All.Length; i++) list[3 * (i + 1)] = All[i];
        return list;
    }

    /// <summary>
    /// Wheel is a radius. Bus takes the fallback arm, and so would any shape added without an arm
    /// of its own.
    /// </summary>
    private static (float Length, float Width, float Height, float Wheel) Size(Shape shape) => shape switch
    {
        Shape.Sedan => (44f, 18f, 14f, 3.2f),
        Shape.Hatchback => (38f, 17f, 15f, 3.1f),
        Shape.Van => (50f, 19f, 22f, 3.4f),
        Shape.Suv => (46f, 19f, 18f, 3.8f),
        Shape.Truck => (90f, 23f, 36f, 5f),
        _ => (110f, 24f, 32f, 5f),
    };

    private static readonly Lazy<Mesh>[] Wheels =
        [new(() => WheelMesh(3.1f)), new(() => WheelMesh(3.2f)), new(() => WheelMesh(3.4f)), new(() => WheelMesh(3.8f)), new(() => WheelMesh(5f))];

    /// <summary>
    /// Picks the first mesh whose radius is not below the one asked for, and the largest beyond
    /// 3.8. The limits must match both Wheels and the radii in Size: a radius of 3.3 would get the
    /// 3.4 mesh.
    /// </summary>
    private static Mesh WheelFor(float radius) => Wheels[radius switch { <= 3.1f => 0, <= 3.2f => 1, <= 3.4f => 2, <= 3.8f => 3, _ => 4 }].Value;

    /// <summary>
    /// The quarter turn lays the cylinders across the car. The rim is 2.4 wide against the tyre's
    /// 2.2, so it stands out 0.1 on each side and stays visible.
    /// </summary>
    private static Mesh WheelMesh(float radius) => new MeshBuilder("car wheel " + radius)
        .Cylinder(Vector3.Zero, radius, 2.2f, 10, Palette.Tyre, MathEx.Euler(0f, 0f, 90f))
        .Cylinder(Vector3.Zero, radius * 0.55f, 2.4f, 8, Palette.Rim, MathEx.Euler(0f, 0f, 90f))
        .Build();

    private static Template Make(Kind k)
    {
        var (length, width, height, wheel) = Size(k.Shape);
        var shift = k.Oncoming ? RoadLayout.OncomingShift : 0f;
        // Created outside the callback, so the cars of one kind share a single body mesh.
        var bodyMesh = new Lazy<Mesh>(() => BodyMesh(k, length, width, height, wheel, shift));
        return new Template(k.Name, root =>
        {
            var world = root.World;
            root.Tag = "trafficCar";
            // The half turn makes the local shift of +50 point to the road's left: a root at 12.5
            // shows its body at -37.5, and one at 37.5 shows it at -12.5.
            if (k.Oncoming) root.Transform.Rotation = MathEx.Euler(0f, 180f, 0f);
            var box = root.AddComponent<BoxCollider>();
            // Follows the body's shift, so the collider stays on the visible car and not on the
            // root; half the height puts its underside at the root's level.
            box.Center = new Vector3(shift, height / 2f, 0f);
            box.Size = new Vector3(width, height, length);
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = bodyMesh.Value;
            renderer.Material = Palette.Vehicles;
            var car = root.AddComponent<trafficCar>();
            car.speed = k.Speed;
            car.isHeavyVehicle = k.Name.Contains("_htv", StringComparison.Ordinal);
            // Speed over radius gives radians, which are turned into degrees and halved.
            // Sedan_Red: 150 / 3.2 = 46.875, about 2686 degrees, so 1343.
            car.wheelTurnSpeed = k.Speed / wheel * MathEx.Rad2Deg / 2f;
            // Keeps the wheels inside the body's ends: a sedan's sit at 22 - 5.12 = 16.88 from the
            // middle, and their edge reaches 20.08 of 22.
            var axle = length / 2f - wheel * 1.6f;
            foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
            {
                var w = world.CreateObject("Wheel", new Vector3(shift + x * (width / 2f - 1f), wheel, z * axle), root.Transform);
                var wr = w.AddComponent<MeshRenderer>();
                wr.Mesh = WheelFor(wheel);
                wr.Material = Palette.Vehicles;
                car.wheelObjs.Add(w.Transform);
            }
        });
    }

    private static Mesh BodyMesh(Kind k, float length, float width, float height, float wheel, float shift)
    {
        // Each part is placed from this point, so shadow, body and lights move together with the
        // shift.
        var c = new Vector3(shift, 0f, 0f);
        // Lifted 0.05 so that it does not flicker against the road surface.
        var b = new MeshBuilder(k.Name)
            .Plane(c + new Vector3(0f, 0.05f, 0f), new Vector2(width + 4f, length + 6f), Palette.Shadow);
        var sill = wheel * 0.9f;
        switch (k.Shape)
        {
            case Shape.Truck:
                // The cab spans 24 to 44 along the length and the cargo box -43 to 23, which
                // leaves a gap of 1 between them; the dark chassis box joins the two.
                b.Box(c + new Vector3(0f, sill + 9f, length / 2f - 11f), new Vector3(width, 18f, 20f), k.Paint)
                 .Box(c + new Vector3(0f, sill + 13f, length / 2f - 0.8f), new Vector3(width - 3f, 7f, 0.6f), Palette.Glass)
                 .Box(c + new Vector3(0f, sill + (height - sill) / 2f, -10f), new Vector3(width, height - sill, length - 24f), Palette.Chrome)
                 .Box(c + new Vector3(0f, sill + 1f, 0f), new Vector3(width - 4f, 2f, length), Palette.Tyre);
                break;
            case Shape.Bus:
                b.Box(c + new Vector3(0f, sill + (height - sill) / 2f, 0f), new Vector3(width, height - sill, length), k.Paint)
                 .Box(c + new Vector3(0f, height - 9f, 0f), new Vector3(width + 0.4f, 6f, length - 10f), Palette.Glass)
                 .Box(c + new Vector3(0f, height - 9f, length / 2f), new Vector3(width - 2f, 10f, 0.6f), Palette.Glass);
                break;
            default:
                var lower = height * 0.5f;
                // Length and offset belong together: a van's cabin is 40 long, centred at -4, so
                // it runs from -24 to 16 on a body reaching 25 each way.
                var cabinLength = k.Shape switch { Shape.Van => length * 0.8f, Shape.Hatchback => length * 0.6f, Shape.Suv => length * 0.65f, _ => length * 0.5f };
                var cabinZ = k.Shape switch { Shape.Van => -length * 0.08f, Shape.Hatchback => -length * 0.12f, _ => -length * 0.04f };
                // The height sum reduces to sill + lower / 2, so the lower body rests on the sill:
                // a sedan's runs from 2.88 to 9.88, and the cabin fills the rest up to 14. The
                // cabin's glass is wider than its paint but shorter and lower, so it shows only at
                // the sides, framed by paint.
                b.Box(c + new Vector3(0f, sill + (lower - sill) / 2f + sill / 2f, 0f), new Vector3(width, lower, length), k.Paint)
                 .Box(c + new Vector3(0f, sill + lower + (height - sill - lower) / 2f, cabinZ), new Vector3(width - 2f, height - sill - lower, cabinLength), k.Paint)
                 .Box(c + new Vector3(0f, sill + lower + (height - sill - lower) / 2f, cabinZ), new Vector3(width - 1.6f, (height - sill - lower) * 0.7f, cabinLength - 3f), Palette.Glass);
                break;
        }
        // Head lights at the front, tail lights at the back.
        b.Box(c + new Vector3(-width / 2f + 2.5f, sill + 2.5f, length / 2f), new Vector3(3f, 1.6f, 0.4f), Palette.Light)
         .Box(c + new Vector3(width / 2f - 2.5f, sill + 2.5f, length / 2f), new Vector3(3f, 1.6f, 0.4f), Palette.Light)
         .Box(c + new Vector3(-width / 2f + 2.5f, sill + 3f, -length / 2f), new Vector3(3f, 1.6f, 0.4f), Palette.TailLight)
         .Box(c + new Vector3(width / 2f - 2.5f, sill + 3f, -length / 2f), new Vector3(3f, 1.6f, 0.4f), Palette.TailLight);
        return b.Build();
    }
}
