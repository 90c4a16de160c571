/*
 * Checks the meshes that MeshBuilder makes: vertex counts, bounds, colours, texture coordinates
 * and the direction in which triangles face. Shape builds a named part around the shared Center,
 * which is off the origin so that a part placed or turned about the origin is noticed.
 * AssertOutward tests winding and normals, and AssertNear compares vectors within a small
 * tolerance. Later tests merge parts and add finished meshes through a matrix.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Vector3 Center = new(1f, 2f, 3f);

    /// <summary>
    /// Faces share no vertices, so a quad costs 4 and a triangle 3. The cylinder has 8 side quads
    /// and two caps of 8 triangles: 32 + 48 = 80 vertices and 16 + 16 = 32 triangles. The sphere
    /// has 8 triangles at either pole and two rings of 8 quads between: 48 + 64 = 112 vertices and
    /// 48 triangles.
    /// </summary>
    public static TheoryData<string, int, int> Counts => new()
    {
        { "box", 24, 12 },
        { "cylinder8", 8 * 4 + 2 * 8 * 3, 8 * 2 + 2 * 8 },
        { "cone8", 8 * 3 + 8 * 3, 8 + 8 },
        { "sphere8", 8 * 3 * 2 + 8 * 2 * 4, 8 * 2 + 8 * 2 * 2 },
        { "plane", 4, 2 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Parts_have_one_set_of_vertices_per_face(string shape, int vertices, int triangles)
    {
        var mesh = Shape(shape, Quaternion.Identity).Build();
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder8")]
    [InlineData("cone8")]
    [InlineData("sphere8")]
    [InlineData("plane")]
    public void Every_triangle_faces_away_from_the_centre_and_its_normal_agrees_with_its_winding(string shape)
    {
        // An uneven turn about three axes catches normals that were left unrotated while the
        // positions turned. Sphere and plane ignore it, as Shape passes them no rotation.
        var turned = Quaternion.CreateFromYawPitchRoll(0.4f, 1.1f, -0.3f);
        foreach (var rotation in new[] { Quaternion.Identity, turned })
        {
            var mesh = Shape(shape, rotation).Build();
            AssertOutward(mesh, Center);
        }
    }

    [Theory]
    [InlineData("box", 1f, 2f, 3f)]
    [InlineData("sphere8", 1.5f, 1.5f, 1.5f)]
    [InlineData("cylinder8", 1.5f, 2f, 1.5f)]
    [InlineData("cone8", 1.5f, 2f, 1.5f)]
    [InlineData("plane", 3f, 0f, 5f)]
    public void Bounds_enclose_the_part_around_its_centre(string shape, float ex, float ey, float ez)
    {
        var bounds = Shape(shape, Quaternion.Identity).Build().LocalBounds;
        // Extents are half sizes: the box of 2 by 4 by 6 gives 1, 2, 3. The cone's centre is
        // halfway up its height, so its base is 2 below and its tip 2 above.
        AssertNear(Center, bounds.Center);
        AssertNear(new Vector3(ex, ey, ez), bounds.Extents);
    }

    [Fact]
    public void Rotation_turns_a_part_about_its_own_centre()
    {
        // A cylinder laid along z (a wheel axle turned to point forward) and a box turned a quarter about y.
        var lying = new MeshBuilder("axle").Cylinder(Center, 0.5f, 4f, 12, Color.Gray, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)).Build();
        // The cylinder's axis is y before turning; a quarter turn about x lays its half length of
        // 2 along z.
        AssertNear(new Vector3(0.5f, 0.5f, 2f), lying.LocalBounds.Extents);
        AssertNear(Center, lying.LocalBounds.Center);

        var box = new MeshBuilder("box").Box(Center, new Vector3(2f, 4f, 6f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)).Build();
        // A quarter turn about y swaps the half sizes in x and z, from 1, 2, 3 to 3, 2, 1.
        AssertNear(new Vector3(3f, 2f, 1f), box.LocalBounds.Extents);
    }

    [Fact]
    public void Parts_are_merged_into_one_mesh_that_keeps_each_colour()
    {
        var mesh = new MeshBuilder("car")
            .Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), Color.Red)
            .Cylinder(new Vector3(1f, 0.3f, 1.2f), 0.3f, 0.2f, 6, Color.Black, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f))
            .Build();
        // The box's 24 vertices, then 6 side quads and two caps of 6 triangles: 24 + 24 + 36 = 84.
        // Parts keep the order in which they were added, which the colour checks below rely on.
        Assert.Equal(24 + 6 * 4 + 2 * 6 * 3, mesh.VertexCount);
        Assert.All(mesh.Colors.Take(24), c => Assert.Equal(Color.Red, c));
        Assert.All(mesh.Colors.Skip(24), c => Assert.Equal(Color.Black, c));
        // The wheel's indices point at its own vertices, not back into the body's.
        Assert.All(mesh.Indices.Skip(36), i => Assert.InRange(i, 24, mesh.VertexCount - 1));
        // The wheel sticks out 0.1 past the body on +x only.
        AssertNear(new Vector3(0.05f, 0.5f, 0f), mesh.LocalBounds.Center);
        // The wheel spans x from 0.9 to 1.1 and the body from -1 to 1, so together they run from
        // -1 to 1.1: centre 0.05, half size 1.05.
        AssertNear(new Vector3(1.05f, 0.5f, 2f), mesh.LocalBounds.Extents);
    }

    [Fact]
    public void Added_mesh_is_moved_scaled_and_tinted()
    {
        var part = new MeshBuilder("part").Box(Vector3.Zero, Vector3.One, new Color(1f, 0.5f, 1f)).Build();
        // The matrices apply from left to right: scale, turn, then move. The unit box becomes 2 by
        // 1 by 4, and the quarter turn makes it 4 by 1 by 2, hence the half sizes 2, 0.5, 1.
        var transform = Matrix4x4.CreateScale(2f, 1f, 4f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, -5f);
        var merged = new MeshBuilder("merged").Add(part, transform, new Color(0.5f, 1f, 1f, 0.5f)).Build();

        AssertNear(new Vector3(10f, 0f, -5f), merged.LocalBounds.Center);
        AssertNear(new Vector3(2f, 0.5f, 1f), merged.LocalBounds.Extents);
        // The tint multiplies channel by channel, alpha included: green is 0.5 * 1 and red 1 *
        // 0.5.
        Assert.All(merged.Colors, c => Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), c));
        AssertOutward(merged, new Vector3(10f, 0f, -5f));
    }

    [Fact]
    public void Mirrored_copy_still_faces_outward()
    {
        var part = new MeshBuilder("part").Cone(Vector3.Zero, 1f, 2f, 7, Color.White).Build();
        // A negative scale on one axis reverses the winding, so Add must swap the order of each
        // triangle's corners or the copy would be inside out.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);
        var merged = new MeshBuilder("mirrored").Add(part, mirror).Build();
        Assert.Equal(part.Colors, merged.Colors);
        AssertOutward(merged, new Vector3(3f, 0f, 0f));
    }

    [Fact]
    public void Plane_texture_coordinates_span_the_requested_repeat()
    {
        var mesh = new MeshBuilder("road").Plane(Vector3.Zero, new Vector2(10f, 100f), Color.Gray, new Vector2(2f, 20f)).Build();
        Assert.All(mesh.Normals, n => AssertNear(Vector3.UnitY, n));
        Assert.Equal(0f, mesh.Uvs.Min(uv => uv.X));
        Assert.Equal(2f, mesh.Uvs.Max(uv => uv.X));
        Assert.Equal(20f, mesh.Uvs.Max(uv => uv.Y));
        // v grows along +z, so a scrolling offset moves the texture along the road.
        var far = Array.FindIndex(mesh.Positions, p => p.Z > 0f && p.X > 0f);
        // The corner at +x and +z carries the full repeat, so u grows along +x as well.
        Assert.Equal(new Vector2(2f, 20f), mesh.Uvs[far]);
    }

    private static MeshBuilder Shape(string shape, Quaternion rotation)
    {
        var b = new MeshBuilder(shape);
        return shape switch
        {
            "box" => b.Box(Center, new Vector3(2f, 4f, 6f), Color.White, rotation),
            "cylinder8" => b.Cylinder(Center, 1.5f, 4f, 8, Color.White, rotation),
            "cone8" => b.Cone(Center, 1.5f, 4f, 8, Color.White, rotation),
            "sphere8" => b.Sphere(Center, 1.5f, 8, Color.White),
            "plane" => b.Plane(Center, new Vector2(6f, 10f), Color.White),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }

    /// <summary>
    /// Works only for convex parts around the given centre, where the line from the centre to a
    /// triangle's middle points outward.
    /// </summary>
    private static void AssertOutward(Mesh mesh, Vector3 center)
    {
        // In a flat plane that line lies within the surface and its dot product with the normal is
        // zero, so up is taken as outward instead.
        var isFlat = mesh.LocalBounds.Extents.Y < 1e-4f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var away = isFlat ? Vector3.UnitY : (a + b + c) / 3f - center;
            Assert.True(Vector3.Dot(winding, away) > 0f, $"triangle {t / 3} of '{mesh.Name}' faces inward");
            // A dot product above 0.999 allows about 2.5 degrees between the stored normal and the
            // one computed from the corners.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(winding, mesh.Normals[mesh.Indices[t + k]]) > 0.999f, $"normal of triangle {t / 3} in '{mesh.Name}' disagrees with its winding");
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
