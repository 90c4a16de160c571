/*
 * Builds the meshes of three bikes and their riders from simple solids and assembles them into
 * scene objects. One table row per style holds the wheel measurements, exhaust point and mesh
 * builders; the lazy mesh arrays are derived from it and share its index, the number of the style.
 * Build hangs the shadow and a rear pivot under the root, the body under the pivot, and the
 * wheels, rider and flame under the body, so tilting the pivot carries all but the shadow. Bikes
 * of one style share their meshes, so altering a mesh would alter each of them.
 */
using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using static Lanestorm.Game.Art.PartKit;

namespace Lanestorm.Game.Ride;

/// <summary>
/// The three bikes. 1 unit = 10 cm; a bike faces +z with its tyres on y = 0 and its middle on the
/// origin; about 6 units wide, 21 to 26 long. Meshes are built once per style.
/// </summary>
public static class BikeArt
{
    /// <summary>
    /// FrontZ and RearZ place the axles along the bike. Each radius is also the axle's height,
    /// which is what puts the tyres on y = 0. Exhaust is where the flame starts, in body
    /// coordinates. Body and Rider are functions rather than meshes, so filling the table builds no
    /// geometry.
    /// </summary>
    private sealed record Shape(float FrontZ, float RearZ, float FrontRadius, float RearRadius,
        float FrontWidth, float RearWidth, Color Rim, Vector3 Exhaust, Func<Mesh> Body, Func<Mesh> Rider);

    /// <summary>
    /// Row order is the numeric order of BikeStyle, and StyleOf wraps by a literal 3, so a new row
    /// needs both changed. This field must stay above the mesh arrays: static fields are
    /// initialised in textual order, and they read it at once.
    /// </summary>
    private static readonly Shape[] Shapes =
    [
        new(7f, -7f, 3.1f, 3.2f, 1.3f, 1.8f, ArtPalette.Rim, new Vector3(1.4f, 7.6f, -8.4f), SportBody, SportRider),
        new(10.5f, -7.5f, 3.0f, 3.4f, 1.1f, 2.4f, ArtPalette.Chrome, new Vector3(2.3f, 3.9f, -11.2f), CruiserBody, CruiserRider),
        new(7.5f, -7.2f, 3.1f, 3.3f, 1.4f, 2.2f, Color.FromHex(0xB8BEC6), new Vector3(0f, 8.6f, -9.6f), SuperBody, SuperRider),
    ];

    /// <summary>
    /// ToArray fixes one Lazy per style, so the mesh is built on the first request and the same
    /// object is returned from then on.
    /// </summary>
    private static readonly Lazy<Mesh>[] Bodies = Shapes.Select(s => new Lazy<Mesh>(s.Body)).ToArray();
    private static readonly Lazy<Mesh>[] Riders = Shapes.Select(s => new Lazy<Mesh>(s.Rider)).ToArray();
    /// <summary>
    /// Wheels are kept out of the body mesh so that each becomes a scene object that can turn on
    /// its own. Each lambda captures its own row, so the sizes and rim colour stay with their
    /// style.
    /// </summary>
    private static readonly Lazy<Mesh>[] FrontWheels = Shapes.Select(s => new Lazy<Mesh>(() =>
        new MeshBuilder("bike-wheel-front").Wheel(s.FrontRadius, s.FrontWidth, s.Rim).Build())).ToArray();
    private static readonly Lazy<Mesh>[] RearWheels = Shapes.Select(s => new Lazy<Mesh>(() =>
        new MeshBuilder("bike-wheel-rear").Wheel(s.RearRadius, s.RearWidth, s.Rim).Build())).ToArray();
    /// <summary>
    /// One flame serves all styles; only its exhaust point differs. Each cone is centred half its
    /// length back (3.2 of 6.4, 2.2 of 4.4), so both start at the origin and the short pale core
    /// sits inside the longer blue one. The last number of each colour is its opacity, below 1 for
    /// both.
    /// </summary>
    private static readonly Lazy<Mesh> FlameMesh = new(() => new MeshBuilder("nitrous-flame")
        .Cone(new Vector3(0f, 0f, -3.2f), 1.1f, 6.4f, 8, new Color(0.35f, 0.75f, 1f, 0.75f), Q(-90f, 0f, 0f))
        .Cone(new Vector3(0f, 0f, -2.2f), 0.6f, 4.4f, 6, new Color(1f, 0.95f, 0.8f, 0.9f), Q(-90f, 0f, 0f))
        .Build());

    /// <summary>
    /// The cast is used as the index unchecked, here and in the three methods below, so a value
    /// outside the table throws. StyleOf brings a catalogue number into range first: 4 becomes 1,
    /// and -1 becomes 2.
    /// </summary>
    public static Mesh Body(BikeStyle style) => Bodies[(int)style].Value;
    public static Mesh Rider(BikeStyle style) => Riders[(int)style].Value;
    public static Mesh FrontWheel(BikeStyle style) => FrontWheels[(int)style].Value;
    public static Mesh RearWheel(BikeStyle style) => RearWheels[(int)style].Value;

    /// <summary>The nitrous flame, pointing back along -z from its origin.</summary>
    public static Mesh Flame => FlameMesh.Value;

    /// <summary>The style of catalogue bike <paramref name="bikeIndex"/> (0 to 2; others wrap).</summary>
    public static BikeStyle StyleOf(int bikeIndex) => (BikeStyle)(((bikeIndex % 3) + 3) % 3);

    /// <summary>
    /// Builds the visual tree of a bike under <paramref name="root"/> (see <see cref="BikeParts"/>), with a
    /// soft shadow ("Shadow") on the road under the root, which turns with the bike but does not lean.
    /// Behaviours, colliders and bodies are the caller's.
    /// </summary>
    public static BikeParts Build(SceneObject root, BikeStyle style)
    {
        var s = Shapes[(int)style];
        // Raised 0.15 above the tyres' y = 0 so that it does not lie in the same plane as the
        // road.
        var shadow = ArtObject.Child(root, "Shadow", CarArt.ShadowBlob, ArtMaterials.Shadow, new Vector3(0f, 0.15f, 0f));
        // Length follows the distance between the axles: 7 + 7 + 10 = 24 for the first style, 10.5
        // + 7.5 + 10 = 28 for the second.
        shadow.Transform.LocalScale = new Vector3(9f, 1f, s.FrontZ - s.RearZ + 10f);
        // The pivot lies on the ground under the rear axle, so pitching it lifts the front while
        // the rear tyre stays on the road.
        var anchor = ArtObject.Pivot(root, "BackAnchor", new Vector3(0f, 0f, s.RearZ));
        // Undoes the pivot's offset, so that at rest the body's origin falls on the root's: -7 + 7
        // = 0 for the first style. Everything parented to the body can therefore use plain bike
        // coordinates.
        var body = ArtObject.Child(anchor, "Body", Body(style), ArtMaterials.Lit, new Vector3(0f, 0f, -s.RearZ));
        // Raising the wheel by its own radius sets the tyre's lowest point at y = 0.
        var front = ArtObject.Child(body, "WheelFront", FrontWheel(style), ArtMaterials.Lit, new Vector3(0f, s.FrontRadius, s.FrontZ));
        var rear = ArtObject.Child(body, "WheelRear", RearWheel(style), ArtMaterials.Lit, new Vector3(0f, s.RearRadius, s.RearZ));
        // Needs no offset, because the rider meshes are modelled in the body's coordinates,
        // already seated.
        var rider = ArtObject.Child(body, "Rider", Rider(style), ArtMaterials.Lit);
        // The exhaust point lies 0.2 behind the end of a pipe modelled in the body mesh: -8.4
        // against -8.2 on the first style. Move the two together, or the flame parts from its
        // pipe.
        var flame = ArtObject.Child(body, "NitrousEffect", Flame, ArtMaterials.Flame, s.Exhaust);
        // The arguments are positional and much alike, so keep them in the order BikeParts
        // declares.
        return new BikeParts(anchor, body, front, rear, rider, flame, shadow);
    }

    /// <summary>
    /// The fork rods start at the front axle (height 3.1, z 7) and the swinging arm at the rear one
    /// (3.2, -7). These repeat the numbers of the first table row, so a change to the wheels there
    /// must be made here too. At 1.2 to each side, the rods clear a wheel 1.3 wide.
    /// </summary>
    private static Mesh SportBody()
    {
        Color red = Color.FromHex(0xD81E28), white = Color.FromHex(0xF0F0F0);
        return new MeshBuilder("bike-sport-body")
            .Box(new Vector3(0f, 4.4f, 0f), new Vector3(3.6f, 3.6f, 5.5f), ArtPalette.Engine)
            .Stick(new Vector3(0f, 3.2f, -7f), new Vector3(0f, 4.6f, -1.5f), 1.2f, 0.8f, ArtPalette.DarkMetal)
            .Rod(new Vector3(1.2f, 3.1f, 7f), new Vector3(1.2f, 9f, 4.6f), 0.35f, 5, ArtPalette.Chrome)
            .Rod(new Vector3(-1.2f, 3.1f, 7f), new Vector3(-1.2f, 9f, 4.6f), 0.35f, 5, ArtPalette.Chrome)
            .Box(new Vector3(0f, 4.2f, 7f), new Vector3(1.6f, 0.4f, 4.4f), red, Q(-10f, 0f, 0f))
            .Box(new Vector3(0f, 7.6f, 1.4f), new Vector3(4f, 2.6f, 5f), red)
            .Box(new Vector3(0f, 6.6f, 5.3f), new Vector3(4.6f, 5f, 3.2f), red, Q(-18f, 0f, 0f))
            .Box(new Vector3(0f, 5.8f, 2.2f), new Vector3(4.7f, 2f, 4f), white)
            .Box(new Vector3(0f, 10f, 5.6f), new Vector3(3.2f, 1.8f, 0.4f), ArtPalette.Glass, Q(-50f, 0f, 0f))
            .Box(new Vector3(0f, 7.4f, 7f), new Vector3(2.2f, 1f, 0.5f), ArtPalette.Headlight)
            .Box(new Vector3(0f, 9f, 4.2f), new Vector3(5.2f, 0.4f, 0.4f), ArtPalette.DarkMetal)
            .Box(new Vector3(0f, 8.1f, -2.4f), new Vector3(3.2f, 0.9f, 4f), ArtPalette.Leather)
            .Box(new Vector3(0f, 8.5f, -5.6f), new Vector3(2.8f, 1.5f, 3.6f), white, Q(12f, 0f, 0f))
            .Box(new Vector3(0f, 8f, -7.4f), new Vector3(1.6f, 0.6f, 0.3f), ArtPalette.TailLight)
            .Rod(new Vector3(1.4f, 5.4f, -3f), new Vector3(1.4f, 7.6f, -8.2f), 0.6f, 6, ArtPalette.Chrome)
            .Build();
    }

    /// <summary>
    /// Coordinates are the bike's own, so the pose fits only SportBody: moving its seat or
    /// handlebar means moving the limbs here.
    /// </summary>
    private static Mesh SportRider()
    {
        Color suit = Color.FromHex(0x202a44), helmet = Color.FromHex(0xD81E28);
        var b = new MeshBuilder("bike-sport-rider");
        // Both sides come from one set of numbers, mirrored by the sign of x. Multiplying x
        // spreads the joints outwards: the hands end at 1.5 * 1.5 = 2.25, just inside the bar's
        // half width of 2.6.
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            // Thigh, shin, then arm. Thigh and shin repeat the same knee point, so change both or
            // the leg comes apart. The chain's result is dropped, since the calls add to the
            // builder itself.
            b.Stick(new Vector3(x, 9f, -2.2f), new Vector3(x * 1.2f, 7.4f, 1.6f), 1.4f, 1.5f, suit)
             .Stick(new Vector3(x * 1.2f, 7.4f, 1.6f), new Vector3(x * 1.3f, 4.6f, -1.8f), 1.2f, 1.2f, suit)
             .Stick(new Vector3(x * 1.05f, 12.6f, 2f), new Vector3(x * 1.5f, 9.4f, 4.1f), 1f, 1f, suit);
        }
        // The torso rises 3.4 over a forward run of 4.6, a crouch of about 36 degrees above level.
        return b.Stick(new Vector3(0f, 9.3f, -2.2f), new Vector3(0f, 12.7f, 2.4f), 3.6f, 2.4f, suit)
            .Ellipsoid(new Vector3(0f, 13.4f, 3.6f), new Vector3(2.8f, 2.8f, 3.2f), 8, helmet)
            .Box(new Vector3(0f, 13.3f, 5.1f), new Vector3(2.2f, 0.9f, 0.4f), ArtPalette.Glass)
            .Build();
    }

    /// <summary>
    /// Fork and rear arm start at the axles of the second table row, (3, 10.5) and (3.4, -7.5) in
    /// height and z. The fork is raked back about 36 degrees from upright, against about 22 on
    /// SportBody, which matches the front wheel set further forward.
    /// </summary>
    private static Mesh CruiserBody()
    {
        Color teal = Color.FromHex(0x0F8C8C), black = Color.FromHex(0x18181C);
        var b = new MeshBuilder("bike-cruiser-body")
            .Box(new Vector3(0f, 4.2f, -0.4f), new Vector3(3.4f, 4.2f, 5f), ArtPalette.Engine)
            .Cylinder(new Vector3(0f, 6.2f, 0.8f), 1.5f, 3.8f, 6, ArtPalette.Chrome, Q(0f, 0f, 0f))
            .Stick(new Vector3(0f, 3.4f, -7.5f), new Vector3(0f, 4.2f, -1.6f), 1.6f, 0.9f, ArtPalette.Chrome)
            .Rod(new Vector3(1f, 3f, 10.5f), new Vector3(1f, 10.2f, 5.2f), 0.35f, 5, ArtPalette.Chrome)
            .Rod(new Vector3(-1f, 3f, 10.5f), new Vector3(-1f, 10.2f, 5.2f), 0.35f, 5, ArtPalette.Chrome)
            .Stick(new Vector3(0f, 9f, 4.6f), new Vector3(0f, 6.4f, -4f), 1f, 1f, black)
            .Ellipsoid(new Vector3(0f, 8f, 2.6f), new Vector3(3.6f, 2.6f, 6f), 8, teal, Q(8f, 0f, 0f))
            .Box(new Vector3(0f, 6.2f, -3.6f), new Vector3(3.8f, 1.1f, 4.6f), ArtPalette.Leather)
            .Box(new Vector3(0f, 7f, -6f), new Vector3(2.2f, 2.2f, 1f), ArtPalette.Leather, Q(-15f, 0f, 0f))
            .Box(new Vector3(0f, 7.2f, -8.6f), new Vector3(3.6f, 0.5f, 4.6f), teal, Q(-18f, 0f, 0f))
            .Box(new Vector3(0f, 6.5f, -10.5f), new Vector3(1.2f, 0.6f, 0.3f), ArtPalette.TailLight)
            .Cylinder(new Vector3(0f, 9.4f, 6.2f), 1.2f, 0.8f, 8, ArtPalette.Chrome, AlongZ)
            .Box(new Vector3(0f, 9.4f, 6.7f), new Vector3(1.6f, 1.6f, 0.2f), ArtPalette.Headlight);
        // Tall bars that sweep back to the rider's hands.
        foreach (var x in new[] { -1f, 1f })
            b.Rod(new Vector3(x * 1f, 10.2f, 5.2f), new Vector3(x * 2.6f, 13f, 3.8f), 0.25f, 4, ArtPalette.Chrome)
             .Rod(new Vector3(x * 2.6f, 13f, 3.8f), new Vector3(x * 3.2f, 13.2f, 2.2f), 0.25f, 4, ArtPalette.Chrome);
        // Both pipes run along the +x side only, so they stay out of the mirrored loop. The lower
        // one ends at (2.3, 3.9, -11), and the flame starts right behind it.
        b.Rod(new Vector3(2.2f, 3.6f, 1f), new Vector3(2.3f, 3.9f, -11f), 0.5f, 6, ArtPalette.Chrome)
         .Rod(new Vector3(2.2f, 5.4f, 0f), new Vector3(2.3f, 5.2f, -10f), 0.45f, 6, ArtPalette.Chrome);
        return b.Build();
    }

    /// <summary>
    /// Sits upright with the feet forward: the shins run from z 2.6 at the knee to 5.6 at the foot.
    /// </summary>
    private static Mesh CruiserRider()
    {
        Color helmet = Color.FromHex(0x101014);
        var b = new MeshBuilder("bike-cruiser-rider");
        foreach (var x in new[] { -1.6f, 1.6f })
        {
            // The arms end at x * 2 = 3.2, height 13.2 and z 2.2, exactly where CruiserBody's
            // handlebars end, so the two must be moved together.
            b.Stick(new Vector3(x, 7.2f, -3.6f), new Vector3(x * 1.3f, 7f, 2.6f), 1.5f, 1.5f, ArtPalette.Denim)
             .Stick(new Vector3(x * 1.3f, 7f, 2.6f), new Vector3(x * 1.5f, 3.4f, 5.6f), 1.3f, 1.3f, ArtPalette.Denim)
             .Stick(new Vector3(x * 1.1f, 12.6f, -3.4f), new Vector3(x * 2f, 13.2f, 2.2f), 1.1f, 1.1f, ArtPalette.Leather);
        }
        // Nearly vertical: the torso moves only 0.2 forward over a rise of 6.4.
        return b.Stick(new Vector3(0f, 7f, -3.8f), new Vector3(0f, 13.4f, -3.6f), 4f, 2.6f, ArtPalette.Leather)
            .Ellipsoid(new Vector3(0f, 15.2f, -3.2f), new Vector3(2.6f, 2.5f, 2.9f), 8, helmet)
            .Box(new Vector3(0f, 15f, -1.9f), new Vector3(2f, 0.7f, 0.3f), ArtPalette.Glass)
            .Build();
    }

    /// <summary>
    /// Fork and rear arm repeat the axles of the third table row, (3.1, 7.5) and (3.3, -7.2). The
    /// side fins and headlights are written out as pairs with x negated, and the fins' roll is
    /// negated too, so edit both halves alike. The single pipe runs up under the tail on the centre
    /// line, which is why this style's exhaust point has x = 0.
    /// </summary>
    private static Mesh SuperBody()
    {
        Color lime = Color.FromHex(0x8CE01E), black = Color.FromHex(0x16161A);
        return new MeshBuilder("bike-super-body")
            .Box(new Vector3(0f, 4.6f, 0.2f), new Vector3(3.4f, 3.6f, 5.4f), black)
            .Stick(new Vector3(0f, 3.3f, -7.2f), new Vector3(0f, 5f, -1.4f), 1.6f, 1.2f, Color.FromHex(0x9A9EA4))
            .Rod(new Vector3(1.3f, 3.1f, 7.5f), new Vector3(1.3f, 8.8f, 5f), 0.4f, 5, Color.FromHex(0xD4A020))
            .Rod(new Vector3(-1.3f, 3.1f, 7.5f), new Vector3(-1.3f, 8.8f, 5f), 0.4f, 5, Color.FromHex(0xD4A020))
            .Box(new Vector3(0f, 7.2f, 1.6f), new Vector3(3.8f, 2.2f, 5.2f), lime)
            .Box(new Vector3(0f, 6.2f, 5.8f), new Vector3(4.4f, 4f, 4.2f), lime, Q(-28f, 0f, 0f))
            .Box(new Vector3(0f, 4.8f, 2.6f), new Vector3(4.6f, 2.4f, 5.6f), black, Q(6f, 0f, 0f))
            .Box(new Vector3(2.5f, 6.2f, 4.4f), new Vector3(0.3f, 0.6f, 2.4f), lime, Q(0f, 0f, -20f))
            .Box(new Vector3(-2.5f, 6.2f, 4.4f), new Vector3(0.3f, 0.6f, 2.4f), lime, Q(0f, 0f, 20f))
            .Box(new Vector3(0f, 8.6f, 6.4f), new Vector3(3f, 1.4f, 0.3f), ArtPalette.Glass, Q(-62f, 0f, 0f))
            .Box(new Vector3(0.9f, 6.6f, 7.8f), new Vector3(1f, 0.6f, 0.4f), ArtPalette.Headlight)
            .Box(new Vector3(-0.9f, 6.6f, 7.8f), new Vector3(1f, 0.6f, 0.4f), ArtPalette.Headlight)
            .Box(new Vector3(0f, 8.6f, 4.4f), new Vector3(4.6f, 0.4f, 0.4f), ArtPalette.DarkMetal)
            .Box(new Vector3(0f, 8.3f, -2.4f), new Vector3(2.8f, 0.8f, 3.6f), ArtPalette.Leather)
            .Box(new Vector3(0f, 9f, -6f), new Vector3(2.4f, 1.2f, 4.6f), lime, Q(16f, 0f, 0f))
            .Box(new Vector3(0f, 8.5f, -8.3f), new Vector3(1.4f, 0.5f, 0.3f), ArtPalette.TailLight)
            .Rod(new Vector3(0f, 7.4f, -5f), new Vector3(0f, 8.6f, -9.4f), 0.7f, 6, Color.FromHex(0x3A3A40))
            .Build();
    }

    /// <summary>
    /// Fits SuperBody alone: the hands end at x 2.25, height 8.9 and z 4.4, over the ends of a bar
    /// whose half width is 2.3.
    /// </summary>
    private static Mesh SuperRider()
    {
        Color suit = Color.FromHex(0x141418), accent = Color.FromHex(0x8CE01E);
        var b = new MeshBuilder("bike-super-rider");
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            // The feet sit higher and further back than SportRider's, at height 5.6 and z -2.6
            // against 4.6 and -1.8, to go with the flatter torso.
            b.Stick(new Vector3(x, 9.2f, -2.4f), new Vector3(x * 1.3f, 7.8f, 1.6f), 1.4f, 1.5f, suit)
             .Stick(new Vector3(x * 1.3f, 7.8f, 1.6f), new Vector3(x * 1.35f, 5.6f, -2.6f), 1.2f, 1.2f, suit)
             .Stick(new Vector3(x * 1.05f, 11.3f, 2.8f), new Vector3(x * 1.5f, 8.9f, 4.4f), 1f, 1f, accent);
        }
        // Tucked in flat behind the screen.
        return b.Stick(new Vector3(0f, 9.6f, -2.4f), new Vector3(0f, 11.5f, 3.2f), 3.6f, 2.2f, suit)
            .Ellipsoid(new Vector3(0f, 12f, 4.4f), new Vector3(2.7f, 2.6f, 3.2f), 8, Color.FromHex(0xF4F4F4))
            .Box(new Vector3(0f, 12f, 5.9f), new Vector3(2.1f, 0.8f, 0.4f), ArtPalette.Glass)
            .Box(new Vector3(0f, 13.2f, 4.2f), new Vector3(0.5f, 0.3f, 3f), accent)
            .Build();
    }
}
