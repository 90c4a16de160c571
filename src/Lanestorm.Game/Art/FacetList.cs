using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>
/// Raw triangles for shapes the builders do not offer. Each triangle is turned to face
/// <c>outward</c>, so callers list corners in any order and culling still keeps the right side.
/// </summary>
internal sealed class FacetList
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    /// <summary>A flat triangle in one colour.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward) =>
        Triangle(a, b, c, color, color, color, outward, flat: true);

    /// <summary>A triangle with a colour per corner; <paramref name="flat"/> false gives it the outward hint as its normal.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 outward, bool flat)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            n = -n;
        }
        var length = n.Length();
        var normal = flat && length > 0f ? n / length : SafeNormal(outward);
        var start = _positions.Count;
        Add(a, normal, ca);
        Add(b, normal, cb);
        Add(c, normal, cc);
        _indices.AddRange([start, start + 1, start + 2]);
    }

    /// <summary>Both faces of a triangle, for thin see-through shapes seen from either side.</summary>
    public void TwoSided(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 up)
    {
        Triangle(a, b, c, ca, cb, cc, up, flat: false);
        Triangle(a, b, c, ca, cb, cc, -up, flat: false);
    }

    public Mesh ToMesh(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), new Vector2[_positions.Count], _indices.ToArray());

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.UnitY;

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        _positions.Add(p);
        _normals.Add(n);
        _colors.Add(c);
    }
}
