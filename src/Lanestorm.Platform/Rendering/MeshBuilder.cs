using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>
/// Builds flat-shaded, vertex-coloured low-poly meshes from simple parts. Every face gets its own
/// vertices so that each keeps one normal. Minimal version until the rendering layer lands.
/// </summary>
public sealed class MeshBuilder(string name)
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var h = size * 0.5f;
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // back (-z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);     // front (+z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color); // left (-x)
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);     // right (+x)
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top (+y)
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color); // bottom (-y)
        return this;
    }

    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments, Color color, Quaternion? rotation = null)
    {
        segments = Math.Max(segments, 3);
        var q = rotation ?? Quaternion.Identity;
        var hh = height * 0.5f;
        Vector3 P(float a, float y) => center + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), q);
        var top = new Vector3[segments];
        var bottom = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            top[i] = P(a, hh);
            bottom[i] = P(a, -hh);
        }
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            Quad(bottom[i], top[i], top[j], bottom[j], color);
        }
        Fan(center + Vector3.Transform(new Vector3(0, hh, 0), q), top, color, reverse: false);
        Fan(center + Vector3.Transform(new Vector3(0, -hh, 0), q), bottom, color, reverse: true);
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int segments, Color color)
    {
        segments = Math.Max(segments, 3);
        var rings = Math.Max(segments / 2, 2);
        Vector3 P(int ring, int seg)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * seg / segments;
            return center + new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * radius;
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = P(r + 1, s);
                var b = P(r, s);
                var c = P(r, s + 1);
                var d = P(r + 1, s + 1);
                if (r == 0) Triangle(a, b, d, color);
                else if (r == rings - 1) Triangle(a, b, c, color);
                else Quad(a, b, c, d, color);
            }
        return this;
    }

    public MeshBuilder Cone(Vector3 center, float radius, float height, int segments, Color color, Quaternion? rotation = null)
    {
        segments = Math.Max(segments, 3);
        var q = rotation ?? Quaternion.Identity;
        var hh = height * 0.5f;
        var apex = center + Vector3.Transform(new Vector3(0, hh, 0), q);
        var ring = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            ring[i] = center + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, -hh, MathF.Sin(a) * radius), q);
        }
        for (var i = 0; i < segments; i++) Triangle(ring[i], apex, ring[(i + 1) % segments], color);
        Fan(center + Vector3.Transform(new Vector3(0, -hh, 0), q), ring, color, reverse: true);
        return this;
    }

    public MeshBuilder Plane(Vector3 center, Vector2 size, Color color, Vector2? uvScale = null)
    {
        var h = size * 0.5f;
        var uv = uvScale ?? Vector2.One;
        var start = _positions.Count;
        AddVertex(center + new Vector3(-h.X, 0, -h.Y), Vector3.UnitY, color, new Vector2(0, 0));
        AddVertex(center + new Vector3(-h.X, 0, h.Y), Vector3.UnitY, color, new Vector2(0, uv.Y));
        AddVertex(center + new Vector3(h.X, 0, h.Y), Vector3.UnitY, color, new Vector2(uv.X, uv.Y));
        AddVertex(center + new Vector3(h.X, 0, -h.Y), Vector3.UnitY, color, new Vector2(uv.X, 0));
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var start = _positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], transform);
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), n.LengthSquared() > 0 ? Vector3.Normalize(n) : n,
                tint is { } t ? mesh.Colors[i] * t : mesh.Colors[i], mesh.Uvs[i]);
        }
        foreach (var i in mesh.Indices) _indices.Add(start + i);
        return this;
    }

    public Mesh Build() => new(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray(), _indices.ToArray());

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = FaceNormal(a, b, c);
        var start = _positions.Count;
        AddVertex(a, n, color, new Vector2(0, 0));
        AddVertex(b, n, color, new Vector2(0, 1));
        AddVertex(c, n, color, new Vector2(1, 1));
        AddVertex(d, n, color, new Vector2(1, 0));
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        var start = _positions.Count;
        AddVertex(a, n, color, new Vector2(0, 0));
        AddVertex(b, n, color, new Vector2(0.5f, 1));
        AddVertex(c, n, color, new Vector2(1, 0));
        _indices.AddRange([start, start + 1, start + 2]);
    }

    private void Fan(Vector3 hub, Vector3[] ring, Color color, bool reverse)
    {
        var n = reverse ? FaceNormal(ring[0], ring[1], ring[2]) : FaceNormal(ring[2], ring[1], ring[0]);
        var start = _positions.Count;
        AddVertex(hub, n, color, new Vector2(0.5f, 0.5f));
        foreach (var p in ring) AddVertex(p, n, color, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < ring.Length; i++)
        {
            var a = start + 1 + i;
            var b = start + 1 + (i + 1) % ring.Length;
            if (reverse) _indices.AddRange([start, a, b]);
            else _indices.AddRange([start, b, a]);
        }
    }

    // Clockwise seen from the front, as in the engine's left-handed space.
    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private void AddVertex(Vector3 p, Vector3 n, Color c, Vector2 uv)
    {
        _positions.Add(p);
        _normals.Add(n);
        _colors.Add(c);
        _uvs.Add(uv);
    }
}
