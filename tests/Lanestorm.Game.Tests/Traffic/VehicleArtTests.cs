/*
 * Checks the meshes and object trees of cars and bikes against what the ride and the traffic need
 * from them: bodies that fit their colliders, wheels on the ground, named parts under the right
 * parents, soft shadows and few vertices. The car theories run once for each name in
 * CarArt.Catalog, the bike tests cover the three styles. Build hangs the parts under a root object
 * made in _world, while the Body and Wheel methods give the meshes themselves.
 */
using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Tests.Traffic;

public sealed class VehicleArtTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so cases do not see each other's objects, though
    /// they do share the meshes.
    /// </summary>
    private readonly World _world = new(seed: 5);

    /// <summary>
    /// Hands over names, not models, so each car is a test case of its own; the test looks the
    /// model up again by name.
    /// </summary>
    public static TheoryData<string> CarNames()
    {
        var data = new TheoryData<string>();
        foreach (var model in CarArt.Catalog) data.Add(model.Name);
        return data;
    }

    [Fact]
    public void The_catalogue_has_light_and_heavy_types_and_only_heavy_ones_carry_the_heavy_marker()
    {
        Assert.InRange(CarArt.Catalog.Count, 9, 14);
        // Models are looked up by name, so two with the same name could not be told apart.
        Assert.Equal(CarArt.Catalog.Count, CarArt.Catalog.Select(s => s.Name).Distinct().Count());
        // Holds in both directions: a heavy model without the marker fails, and so does a light
        // one with it.
        Assert.All(CarArt.Catalog, s => Assert.Equal(s.IsHeavy, s.Name.ToLowerInvariant().Contains("_htv")));
        Assert.True(CarArt.Catalog.Count(s => s.IsHeavy) >= 3);
        Assert.True(CarArt.Catalog.Select(s => s.Kind).Distinct().Count() >= 8);
    }

    [Theory]
    [MemberData(nameof(CarNames))]
    public void A_car_fits_its_collider_and_its_lane_and_its_wheels_stand_on_the_road(string name)
    {
        var model = CarArt.Model(name);
        var root = _world.CreateObject(name);
        var parts = CarArt.Build(root, model);

        // The collider of Size at ColliderCenter wraps the body closely.
        var body = CarArt.Body(model).LocalBounds;
        // Size is the full extent, while Bounds takes the half extents.
        var collider = new Bounds(model.ColliderCenter, model.Size * 0.5f);
        // Takes the larger of the gaps at the bottom and at the top, and looks at height only.
        // Width and length are held by the loop below, which stops the body sticking out but lets
        // it be smaller.
        Assert.True(Vector3.Max(Vector3.Abs(body.Min - collider.Min), Vector3.Abs(body.Max - collider.Max)).Y < 5f);
        for (var axis = 0; axis < 3; axis++)
        {
            // One unit of overhang is allowed on each side: with a collider that starts at -10,
            // the body may reach -11.
            Assert.True(body.Min[axis] >= collider.Min[axis] - 1f, $"{name} body sticks out below on axis {axis}");
            Assert.True(body.Max[axis] <= collider.Max[axis] + 1f, $"{name} body sticks out above on axis {axis}");
        }
        Assert.True(model.Size.X < RoadGeometry.LaneWidth, $"{name} is wider than a lane");

        Assert.Equal(model.Kind is CarKind.Truck or CarKind.Tanker ? 6 : 4, parts.Wheels.Count);
        foreach (var wheel in parts.Wheels)
        {
            // Wheels hang from the root itself, not from the body.
            Assert.Same(root.Transform, wheel.Transform.Parent);
            var mesh = wheel.GetComponent<MeshRenderer>()!.Mesh!;
            // Centred on the hub, so spinning about x keeps it in place; touching the ground.
            Assert.True(mesh.LocalBounds.Center.Length() < 0.1f);
            // Hub height less half the wheel's height is the bottom of the tyre. It is compared to
            // one decimal, so a gap of 0.02 passes.
            Assert.Equal(0f, wheel.Transform.Position.Y - mesh.LocalBounds.Extents.Y, 1);
            // On a car 20 wide the hubs must lie 6 to 10 from the middle, near the sides but not
            // outside them.
            Assert.InRange(MathF.Abs(wheel.Transform.LocalPosition.X), model.Size.X * 0.3f, model.Size.X * 0.5f);
        }

        var shadow = parts.Shadow.GetComponent<MeshRenderer>()!;
        Assert.True(shadow.Material.Transparent);
        // The shadow must reach past the car's outline, or the body would hide it from above.
        Assert.True(shadow.WorldBounds.Size.X >= model.Size.X && shadow.WorldBounds.Size.Z >= model.Size.Z);
        Assert.True(shadow.WorldBounds.Max.Y < 0.5f);
        // Soft: the rim fades to nothing.
        Assert.Contains(CarArt.ShadowBlob.Colors, c => c.A == 0f);
        Assert.Contains(CarArt.ShadowBlob.Colors, c => c.A > 0.3f);
    }

    [Theory]
    [MemberData(nameof(CarNames))]
    public void A_car_stays_light_enough_for_a_busy_road(string name)
    {
        var model = CarArt.Model(name);
        // Adds up what one car draws: the body, the wheel mesh once for each hub, and the shadow.
        // A body of 350 with four wheels of 80 and a shadow of 40 would come to 710, within the
        // limit of 750.
        var total = CarArt.Body(model).VertexCount + CarArt.WheelHubs(model).Count() * CarArt.Wheel(model).VertexCount + CarArt.ShadowBlob.VertexCount;
        Assert.InRange(CarArt.Body(model).VertexCount, 100, 350);
        Assert.True(total <= 750, $"{name}: {total} vertices");
    }

    [Fact]
    public void Meshes_are_built_once_and_shared()
    {
        var model = CarArt.Catalog[0];
        var a = CarArt.Build(_world.CreateObject("a"), model);
        var b = CarArt.Build(_world.CreateObject("b"), model);
        // Two separate cars hold the same Mesh instance, so changing the mesh of one in place
        // would change the other too.
        Assert.Same(a.Body.GetComponent<MeshRenderer>()!.Mesh, b.Body.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(BikeArt.Body(BikeStyle.Cruiser), BikeArt.Body(BikeStyle.Cruiser));
    }

    [Theory]
    [InlineData(BikeStyle.Sport)]
    [InlineData(BikeStyle.Cruiser)]
    [InlineData(BikeStyle.Superbike)]
    public void A_bike_tree_has_the_named_parts_the_ride_looks_for(BikeStyle style)
    {
        var root = _world.CreateObject("bike");
        var parts = BikeArt.Build(root, style);

        Assert.Same(root.Transform, parts.BackAnchor.Transform.Parent);
        // The shadow hangs from the root and not from the body, so it stays on the ground when the
        // body leans.
        Assert.Same(root.Transform, parts.Shadow.Transform.Parent);
        Assert.True(parts.Shadow.GetComponent<MeshRenderer>()!.Material.Transparent);
        Assert.Same(parts.BackAnchor.Transform, parts.Body.Transform.Parent);
        foreach (var child in new[] { parts.WheelFront, parts.WheelRear, parts.Rider, parts.NitrousEffect })
            Assert.Same(parts.Body.Transform, child.Transform.Parent);
        // Skip(1) drops the root, which comes first. Sorting both sides leaves the order of
        // children free, while a missing, extra or renamed part still fails.
        Assert.Equal(
            new[] { "BackAnchor", "Body", "WheelFront", "WheelRear", "Rider", "NitrousEffect", "Shadow" }.Order(),
            root.SelfAndDescendants().Skip(1).Select(o => o.Name).Order());

        // The ride finds its flame as the one active object named with "Effect".
        Assert.Single(root.SelfAndDescendants(), o => o.Name.Contains("Effect") && o.ActiveInHierarchy);
        var flame = parts.NitrousEffect.GetComponent<MeshRenderer>()!.Material;
        Assert.True(flame.Unlit && flame.Transparent);
        // Forward is +Z, so a smaller Z puts the flame behind the rear wheel.
        Assert.True(parts.NitrousEffect.Transform.Position.Z < parts.WheelRear.Transform.Position.Z);

        // Body leans about the ground line under the root; wheels touch the ground, front ahead of rear.
        Assert.Equal(Vector3.Zero, parts.Body.Transform.Position);
        foreach (var wheel in parts.Wheels)
        {
            var mesh = wheel.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.True(mesh.LocalBounds.Center.Length() < 0.1f);
            Assert.Equal(0f, wheel.Transform.Position.Y - mesh.LocalBounds.Extents.Y, 1);
        }
        Assert.True(parts.WheelFront.Transform.Position.Z > parts.WheelRear.Transform.Position.Z + 10f);
        Assert.True(BikeArt.Body(style).LocalBounds.Size.X < 8f);
    }

    [Fact]
    public void The_three_bikes_differ_in_shape_and_colour()
    {
        // Joins the world bounds of the renderers under the root, so shadow, rider and flame count
        // towards the size as well as the body. Aggregate has no seed and throws if there is no
        // renderer at all.
        Bounds Whole(BikeStyle style)
        {
            var root = _world.CreateObject(style.ToString());
            BikeArt.Build(root, style);
            return root.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        }
        var sport = Whole(BikeStyle.Sport);
        var cruiser = Whole(BikeStyle.Cruiser);
        var super = Whole(BikeStyle.Superbike);
        // The chopper is long and upright, the superbike the lowest with its rider tucked in.
        Assert.True(cruiser.Size.Z > sport.Size.Z + 2f && cruiser.Size.Z > super.Size.Z + 2f);
        // Ranks the heights as cruiser, sport, superbike, each at least half a unit above the
        // next.
        Assert.True(cruiser.Size.Y > sport.Size.Y + 0.5f && sport.Size.Y > super.Size.Y + 0.5f);
        // Past the shared chrome, tyres and glass, each body has paints of its own.
        var shared = typeof(ArtPalette).GetFields().Select(f => (Color)f.GetValue(null)!).ToHashSet();
        // Removes the palette colours by exact value. A body that used a slightly different shade
        // of a shared colour would count it as its own paint.
        var paints = Enum.GetValues<BikeStyle>().Select(s => BikeArt.Body(s).Colors.Where(c => !shared.Contains(c)).ToHashSet()).ToArray();
        Assert.All(paints, p => Assert.NotEmpty(p));
        Assert.Empty(paints[0].Intersect(paints[1]));
        Assert.Empty(paints[0].Intersect(paints[2]));
        Assert.Empty(paints[1].Intersect(paints[2]));
        Assert.Equal(BikeStyle.Superbike, BikeArt.StyleOf(2));
        // Index 3 lies one past the superbike's and gives the sport bike again instead of failing.
        Assert.Equal(BikeStyle.Sport, BikeArt.StyleOf(3));
    }

    [Fact]
    public void Car_wheels_face_outwards_so_culling_keeps_them()
    {
        // One model for each distinct wheel radius is checked, which spares repeats of the same
        // size.
        foreach (var model in CarArt.Catalog.DistinctBy(s => s.WheelRadius))
        {
            var mesh = CarArt.Wheel(model);
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
                // The cross product of two edges points to the side that the winding faces. The
                // wheel is centred on the origin, so a positive dot product with the triangle's
                // middle means outwards: a face at x = 1 with facing (1, 0, 0) gives 1, and the
                // reverse winding gives -1.
                var facing = Vector3.Cross(b - a, c - a);
                Assert.True(Vector3.Dot(facing, (a + b + c) / 3f) > 0f, $"triangle {t / 3} of {mesh.Name} faces in");
                // The stored normal must lean to the same side as the winding, or a visible face
                // would be lit as if seen from behind.
                Assert.True(Vector3.Dot(facing, mesh.Normals[mesh.Indices[t]]) > 0f, $"triangle {t / 3} of {mesh.Name} has a normal against its winding");
            }
        }
    }
}
