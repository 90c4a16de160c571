using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>Parts placed between two points, and rotations in degrees, for terse art code.</summary>
internal static class PartKit
{
    public static Quaternion Q(float x, float y, float z) => MathEx.Euler(x, y, z);

    /// <summary>Cylinders lie along y; this turns one to lie along x (axles, wheels).</summary>
    public static readonly Quaternion AlongX = MathEx.Euler(0f, 0f, 90f);

    /// <summary>Turns a cylinder or cone to lie along z, its top towards +z.</summary>
    public static readonly Quaternion AlongZ = MathEx.Euler(90f, 0f, 0f);

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/>, <paramref name="width"/> by <paramref name="height"/> across.</summary>
    public static MeshBuilder Stick(this MeshBuilder b, Vector3 from, Vector3 to, float width, float height, Color color)
    {
        var d = to - from;
        return b.Box((from + to) * 0.5f, new Vector3(width, height, d.Length()), color, MathEx.LookRotation(d));
    }

    /// <summary>A cylinder from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static MeshBuilder Rod(this MeshBuilder b, Vector3 from, Vector3 to, float radius, int segments, Color color)
    {
        var d = to - from;
        return b.Cylinder((from + to) * 0.5f, radius, d.Length(), segments, color, MathEx.LookRotation(d) * AlongZ);
    }

    /// <summary>A sphere stretched to <paramref name="size"/> (diameters along x, y, z).</summary>
    public static MeshBuilder Ellipsoid(this MeshBuilder b, Vector3 center, Vector3 size, int segments, Color color, Quaternion? rotation = null)
    {
        var unit = new MeshBuilder("ellipsoid").Sphere(Vector3.Zero, 0.5f, segments, color).Build();
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        return b.Add(unit, m);
    }

    /// <summary>A wheel centred on the origin, rolling about x: tyre, rim and two spokes that show the spin.</summary>
    public static MeshBuilder Wheel(this MeshBuilder b, float radius, float width, Color rim, int segments = 8, bool spokes = true)
    {
        b.Cylinder(Vector3.Zero, radius, width, segments, ArtPalette.Tyre, AlongX);
        b.Cylinder(Vector3.Zero, radius * 0.62f, width + 0.2f, 6, rim, AlongX);
        if (!spokes) return b;
        var s = radius * 1.15f;
        b.Box(Vector3.Zero, new Vector3(width + 0.4f, s, radius * 0.14f), ArtPalette.DarkMetal);
        b.Box(Vector3.Zero, new Vector3(width + 0.4f, radius * 0.14f, s), ArtPalette.DarkMetal);
        return b;
    }
}
