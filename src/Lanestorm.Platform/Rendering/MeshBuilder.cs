using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>
/// Assembles flat-shaded, vertex-coloured low-poly parts into one <see cref="Mesh"/>. Every face has its
/// own vertices so its normal is the face's. Triangles wind clockwise seen from their front, so
/// cross(b - a, c - a) points out of the surface. Build meshes once and share them; never per instance.
/// </summary>
public sealed class MeshBuilder(string name)
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public string Name { get; } = name;
    public int VertexCount => _positions.Count;

    /// <summary>
    /// A box of <paramref name="size"/> around <paramref name="center"/>, optionally turned about its centre;
    /// only the <paramref name="faces"/> asked for (a face another part always hides need not be drawn).
    /// </summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null, BoxFaces faces = BoxFaces.All)
    {
        var r = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), r);
        // Each face: corners clockwise seen from outside.
        if (faces.HasFlag(BoxFaces.NegativeZ)) Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);
        if (faces.HasFlag(BoxFaces.PositiveZ)) Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);
        if (faces.HasFlag(BoxFaces.NegativeX)) Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);
        if (faces.HasFlag(BoxFaces.PositiveX)) Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);
        if (faces.HasFlag(BoxFaces.PositiveY)) Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
        if (faces.HasFlag(BoxFaces.NegativeY)) Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);
        return this;
    }

    /// <summary>A prism of <paramref name="segments"/> sides with its axis along local y, capped at both ends.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments, Color color, Quaternion? rotation = null)
    {
        segments = Math.Max(3, segments);
        var r = rotation ?? Quaternion.Identity;
        var half = height * 0.5f;
        Vector3 P(Vector3 local) => center + Vector3.Transform(local, r);
        for (var i = 0; i < segments; i++)
        {
            var a = Ring(i, segments, radius);
            var b = Ring(i + 1, segments, radius);
            Quad(P(a with { Y = -half }), P(a with { Y = half }), P(b with { Y = half }), P(b with { Y = -half }), color,
                new Vector2((float)i / segments, 0f), new Vector2((float)(i + 1) / segments, 1f));
        }
        Cap(P, half, radius, segments, color, up: true);
        Cap(P, -half, radius, segments, color, up: false);
        return this;
    }

    /// <summary>A cone standing on its base, apex up along local y; <paramref name="center"/> is halfway up.</summary>
    public MeshBuilder Cone(Vector3 center, float radius, float height, int segments, Color color, Quaternion? rotation = null)
    {
        segments = Math.Max(3, segments);
        var r = rotation ?? Quaternion.Identity;
        var half = height * 0.5f;
        Vector3 P(Vector3 local) => center + Vector3.Transform(local, r);
        var apex = P(new Vector3(0f, half, 0f));
        for (var i = 0; i < segments; i++)
        {
            var a = Ring(i, segments, radius) with { Y = -half };
            var b = Ring(i + 1, segments, radius) with { Y = -half };
            Triangle(P(a), apex, P(b), color);
        }
        Cap(P, -half, radius, segments, color, up: false);
        return this;
    }

    /// <summary>A faceted sphere with <paramref name="segments"/> slices around and half as many bands from pole to pole.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int segments, Color color)
    {
        segments = Math.Max(4, segments);
        var bands = Math.Max(2, segments / 2);
        Vector3 P(int band, int slice)
        {
            var polar = MathF.PI * band / bands;
            var azimuth = 2f * MathF.PI * slice / segments;
            return center + radius * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        }
        for (var band = 0; band < bands; band++)
            for (var slice = 0; slice < segments; slice++)
            {
                // Upper edge (band) and lower edge (band + 1); the poles collapse a quad into a triangle.
                var a = P(band + 1, slice);
                var b = P(band, slice);
                var c = P(band, slice + 1);
                var d = P(band + 1, slice + 1);
                if (band == 0) Triangle(a, b, d, color);
                else if (band == bands - 1) Triangle(a, b, c, color);
                else Quad(a, b, c, d, color);
            }
        return this;
    }

    /// <summary>A rectangle facing +y; its texture coordinates run from 0 to <paramref name="uvScale"/> along x and z.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Color color, Vector2? uvScale = null)
    {
        var uv = uvScale ?? Vector2.One;
        var h = size * 0.5f;
        var start = _positions.Count;
        AddVertex(center + new Vector3(-h.X, 0f, -h.Y), Vector3.UnitY, color, new Vector2(0f, 0f));
        AddVertex(center + new Vector3(-h.X, 0f, h.Y), Vector3.UnitY, color, new Vector2(0f, uv.Y));
        AddVertex(center + new Vector3(h.X, 0f, h.Y), Vector3.UnitY, color, new Vector2(uv.X, uv.Y));
        AddVertex(center + new Vector3(h.X, 0f, -h.Y), Vector3.UnitY, color, new Vector2(uv.X, 0f));
        QuadIndices(start);
        return this;
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var start = _positions.Count;
        // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            var length = n.Length();
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), length > 0f ? n / length : n,
                tint is { } t ? mesh.Colors[i] * t : mesh.Colors[i], mesh.Uvs[i]);
        }
        // A mirroring transform turns every triangle inside out unless its winding flips too.
        var mirrored = transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            _indices.Add(start + idx[i]);
            _indices.Add(start + (mirrored ? idx[i + 2] : idx[i + 1]));
            _indices.Add(start + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
        return this;
    }

    public Mesh Build() =>
        new(Name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray(), _indices.ToArray());

    private static Vector3 Ring(int i, int segments, float radius)
    {
        var angle = 2f * MathF.PI * i / segments;
        return new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }

    private void Cap(Func<Vector3, Vector3> place, float y, float radius, int segments, Color color, bool up)
    {
        var middle = place(new Vector3(0f, y, 0f));
        for (var i = 0; i < segments; i++)
        {
            var a = place(Ring(i, segments, radius) with { Y = y });
            var b = place(Ring(i + 1, segments, radius) with { Y = y });
            if (up) Triangle(middle, b, a, color);
            else Triangle(middle, a, b, color);
        }
    }

    /// <summary>A flat four-cornered face, corners clockwise seen from the front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Quad(a, b, c, d, color, Vector2.Zero, Vector2.One);
        return this;
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var n = FaceNormal(a, b, c);
        var start = _positions.Count;
        AddVertex(a, n, color, new Vector2(uvMin.X, uvMin.Y));
        AddVertex(b, n, color, new Vector2(uvMin.X, uvMax.Y));
        AddVertex(c, n, color, new Vector2(uvMax.X, uvMax.Y));
        AddVertex(d, n, color, new Vector2(uvMax.X, uvMin.Y));
        QuadIndices(start);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        var start = _positions.Count;
        AddVertex(a, n, color, new Vector2(0f, 0f));
        AddVertex(b, n, color, new Vector2(0.5f, 1f));
        AddVertex(c, n, color, new Vector2(1f, 0f));
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
    }

    private void QuadIndices(int start)
    {
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        _indices.Add(start);
        _indices.Add(start + 2);
        _indices.Add(start + 3);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        return length > 0f ? n / length : Vector3.UnitY;
    }

    private void AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uvs.Add(uv);
    }
}
