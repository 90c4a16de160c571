/*
 * Turns a small table of styles into templates that assemble a rideable bike. Make wraps the
 * assembly in a delegate, and the meshes stay unbuilt until that delegate first asks for them. The
 * root object carries the tag, rigid body, collision box and control, while the visible parts hang
 * under BackAnchor, so the look can tilt without turning the box. The wheels, rider and anchor are
 * made first because their transforms are then handed to playerBIKEControl together with the
 * style's numbers.
 */
using System.Numerics;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Content;

/// <summary>
/// The three bikes, in the garage's order. Each carries its own ridden speed and handling: forward
/// speed is carSpeed × turnSpeed units per second, full tilt crosses sideways at 4 × turnSpeed.
/// </summary>
public static class BikeTemplates
{
    /// <summary>
    /// Forward speed is not stored but is the product of two fields, so raising TurnSpeed for
    /// sharper steering also makes the bike faster unless CarSpeed comes down: the Eagle's 11 ×
    /// 21.4 gives 235.4.
    /// </summary>
    private sealed record Style(string Name, Color Paint, Color Trim, Color Helmet, float TurnSpeed, float CarSpeed, float Tilt, bool Fairing);

    private static readonly Style[] Styles =
    [
        // 200 units/s (72 km/h), 40 units/s across: forgiving.
        new("Bike_RacerX", Color.FromBytes(214, 40, 40), Color.FromBytes(245, 245, 245), Color.FromBytes(240, 200, 40), 10f, 20f, 0.40f, true),
        // 235 units/s, 44 across.
        new("Bike_Eagle", Color.FromBytes(30, 90, 200), Color.FromBytes(230, 180, 40), Color.FromBytes(240, 240, 240), 11f, 21.4f, 0.37f, false),
        // 270 units/s, 50 across: fastest and quickest to turn.
        new("Bike_Hunter", Color.FromBytes(40, 180, 90), Color.FromBytes(20, 20, 24), Color.FromBytes(20, 20, 24), 12.5f, 21.6f, 0.33f, true),
    ];

    /// <summary>
    /// Static fields are set in the order they are written, so Styles has to stay above this line.
    /// Wheel and Flame below are still null while Make runs here; only the delegate it stores may
    /// read them.
    /// </summary>
    public static readonly Template[] All = Styles.Select(Make).ToArray();

    private const float WheelRadius = 3.4f;
    /// <summary>
    /// Measured from the bike's middle to each axle, so the axles lie 14.4 apart.
    /// </summary>
    private const float WheelBase = 7.2f;

    /// <summary>
    /// One mesh serves both wheels of every bike. The rim is wider than the tyre, 1.8 against 1.6,
    /// so its faces are not buried inside it.
    /// </summary>
    private static readonly Lazy<Mesh> Wheel = new(() => new MeshBuilder("bike wheel")
        .Cylinder(Vector3.Zero, WheelRadius, 1.6f, 10, Palette.Tyre, MathEx.Euler(0f, 0f, 90f))
        .Cylinder(Vector3.Zero, WheelRadius * 0.6f, 1.8f, 8, Palette.Rim, MathEx.Euler(0f, 0f, 90f))
        .Build());

    private static readonly Lazy<Mesh> Flame = new(() => new MeshBuilder("nitrous flame")
        .Cone(Vector3.Zero, 1.2f, 7f, 8, Color.FromBytes(120, 220, 255), MathEx.Euler(-90f, 0f, 0f))
        .Cone(new Vector3(0f, 0f, 1f), 0.6f, 4f, 6, Color.White, MathEx.Euler(-90f, 0f, 0f))
        .Build());

    private static Template Make(Style s)
    {
        // Held outside the delegate, so bikes of one style share these two meshes however often
        // the delegate runs.
        var frame = new Lazy<Mesh>(() => FrameMesh(s));
        var rider = new Lazy<Mesh>(() => RiderMesh(s));
        return new Template(s.Name, root =>
        {
            var world = root.World;
            root.Tag = "Player";
            root.Transform.Position = new Vector3(0f, 0f, RoadLayout.StartZ);
            root.AddComponent<Rigidbody>();
            // Spans 0 to 12 in height and 10 units to the front and back. Its middle, at 6, is the
            // height at which coins float, while the helmet, reaching 17.5, stands out above it.
            var box = root.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 6f, 0f);
            box.Size = new Vector3(5f, 12f, 20f);

            var anchor = world.CreateObject("BackAnchor", root.Transform);
            AddRenderer(anchor, frame.Value, Palette.Vehicles);
            // Raised by its own radius, so that the tyre just touches the road at y 0.
            var front = world.CreateObject("WheelFront", new Vector3(0f, WheelRadius, WheelBase), anchor.Transform);
            AddRenderer(front, Wheel.Value, Palette.Vehicles);
            var rear = world.CreateObject("WheelRear", new Vector3(0f, WheelRadius, -WheelBase), anchor.Transform);
            AddRenderer(rear, Wheel.Value, Palette.Vehicles);
            var lean = world.CreateObject("Rider", new Vector3(0f, 0f, 0f), anchor.Transform);
            AddRenderer(lean, rider.Value, Palette.Vehicles);
            var flame = world.CreateObject("NitrousEffect", new Vector3(0f, 4.5f, -11.5f), anchor.Transform);
            AddRenderer(flame, Flame.Value, Palette.Flame);

            var bike = root.AddComponent<playerBIKEControl>();
            bike.turnSpeed = s.TurnSpeed;
            bike.carSpeed = s.CarSpeed;
            bike.tilt = s.Tilt;
            bike.limits = [-RoadLayout.BikeLimit, RoadLayout.BikeLimit];
            // Rolling without slip: forward speed over radius gives radians per second, then
            // degrees. At 200 units per second that is 200 / 3.4 = 58.8 radians, about 3370
            // degrees. Both wheels have the same radius, so one value does for the pair.
            bike.wheelSpeed = s.CarSpeed * s.TurnSpeed / WheelRadius * MathEx.Rad2Deg;
            bike.wheelObjs = [front.Transform, rear.Transform];
            bike.carBody = lean.Transform;
            bike.backAnchor = anchor.Transform;
            bike.Back_RotationTarget = MathEx.Euler(-9f, 0f, 0f);
        });
    }

    private static void AddRenderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private static Mesh FrameMesh(Style s)
    {
        // The shadow lies 0.05 above the road so the two surfaces do not flicker through each
        // other. Being part of this mesh, it moves with BackAnchor.
        var b = new MeshBuilder(s.Name + " frame")
            .Plane(new Vector3(0f, 0.05f, 0f), new Vector2(6f, 22f), Palette.Shadow)
            .Box(new Vector3(0f, 5.2f, 0.5f), new Vector3(2.4f, 2.6f, 11f), s.Paint)
            .Box(new Vector3(0f, 7.4f, -2.6f), new Vector3(2.6f, 1.2f, 6f), Palette.Leather)
            .Box(new Vector3(0f, 6.8f, -7.8f), new Vector3(2f, 1.6f, 4f), s.Paint)
            .Box(new Vector3(0f, 4.2f, 4.6f), new Vector3(1f, 5.5f, 1f), Palette.Chrome, MathEx.Euler(-25f, 0f, 0f))
            .Box(new Vector3(0f, 3.6f, -1f), new Vector3(2.8f, 2.4f, 3.6f), Palette.Chrome)
            .Box(new Vector3(1.3f, 2.6f, -5f), new Vector3(0.8f, 0.8f, 6f), Palette.Chrome)
            .Box(new Vector3(0f, 6.8f, -9.9f), new Vector3(1.6f, 0.7f, 0.3f), Palette.TailLight)
            .Box(new Vector3(0f, 8.8f, 5.4f), new Vector3(5.2f, 0.5f, 0.5f), Palette.Leather);
        // Both branches add to the same builder, so the returned value can be dropped. Trim
        // reaches the frame only in the branch without a fairing; on faired bikes it shows on the
        // rider alone.
        if (s.Fairing)
            b.Box(new Vector3(0f, 7.4f, 5.8f), new Vector3(3f, 3.4f, 2.6f), s.Paint, MathEx.Euler(-20f, 0f, 0f))
             .Box(new Vector3(0f, 9.4f, 6.6f), new Vector3(2.6f, 1.4f, 0.4f), Palette.Glass, MathEx.Euler(-35f, 0f, 0f))
             .Box(new Vector3(0f, 7.2f, 7.2f), new Vector3(1.2f, 0.8f, 0.3f), Palette.Light);
        else
            b.Cylinder(new Vector3(0f, 8.2f, 6.2f), 0.9f, 0.5f, 8, Palette.Light, MathEx.Euler(90f, 0f, 0f))
             .Box(new Vector3(0f, 6f, 1f), new Vector3(3.6f, 3f, 4f), s.Trim);
        return b.Build();
    }

    /// <summary>
    /// Modelled in the bike's own coordinates with heights measured from the road, so the Rider
    /// object sits at the anchor's origin and turns about road level, not about the saddle.
    /// </summary>
    private static Mesh RiderMesh(Style s) => new MeshBuilder(s.Name + " rider")
        .Box(new Vector3(0f, 11.6f, -1.6f), new Vector3(4f, 6.5f, 3f), s.Trim, MathEx.Euler(28f, 0f, 0f))
        .Box(new Vector3(-1.3f, 8.6f, -1.2f), new Vector3(1.6f, 1.8f, 6f), Palette.Leather)
        .Box(new Vector3(1.3f, 8.6f, -1.2f), new Vector3(1.6f, 1.8f, 6f), Palette.Leather)
        .Box(new Vector3(-2.1f, 10.6f, 2.6f), new Vector3(1.1f, 1.1f, 5f), s.Trim, MathEx.Euler(20f, 0f, 0f))
        .Box(new Vector3(2.1f, 10.6f, 2.6f), new Vector3(1.1f, 1.1f, 5f), s.Trim, MathEx.Euler(20f, 0f, 0f))
        .Sphere(new Vector3(0f, 15.4f, 0.6f), 2.1f, 8, s.Helmet)
        .Box(new Vector3(0f, 15.3f, 2.3f), new Vector3(2.6f, 1.1f, 0.6f), Palette.Glass)
        .Build();
}
