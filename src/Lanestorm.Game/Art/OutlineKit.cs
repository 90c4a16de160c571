using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>
/// Flat emblems pressed out of a 2D outline, soft glowing rings and flame spindles: the shapes of
/// coins, pickups and power-up effects.
/// </summary>
internal static class OutlineKit
{
    /// <summary>
    /// The outline (in x, y; star-shaped around <paramref name="centre"/>) pressed out along z,
    /// <paramref name="depth"/> thick and centred on z = <paramref name="z"/>. The faces look along ±z,
    /// the sides take <paramref name="side"/>.
    /// </summary>
    public static Mesh Prism(string name, IReadOnlyList<Vector2> outline, Vector2 centre, float depth, Color face, Color side, float z = 0f)
    {
        var f = new FacetList();
        var h = depth * 0.5f;
        Vector3 At(Vector2 p, float dz) => new(p.X, p.Y, z + dz);
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            f.Triangle(At(centre, -h), At(p, -h), At(q, -h), face, -Vector3.UnitZ);
            f.Triangle(At(centre, h), At(p, h), At(q, h), face, Vector3.UnitZ);
            var mid = (p + q) * 0.5f - centre;
            var outward = new Vector3(mid.X, mid.Y, 0f);
            f.Triangle(At(p, -h), At(q, -h), At(q, h), side, outward);
            f.Triangle(At(p, -h), At(q, h), At(p, h), side, outward);
        }
        return f.ToMesh(name);
    }

    /// <summary>A regular polygon of <paramref name="sides"/> corners, the first one straight up.</summary>
    public static Vector2[] Polygon(int sides, float radius, Vector2 centre = default)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = MathF.PI / 2f + i * MathF.Tau / sides;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>A star of <paramref name="points"/> tips, alternating <paramref name="outer"/> and <paramref name="inner"/> radii.</summary>
    public static Vector2[] Star(int points, float outer, float inner, Vector2 centre = default)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / points;
            result[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return result;
    }

    /// <summary>
    /// A flat ring in the x-z plane, brightest halfway between <paramref name="inner"/> and
    /// <paramref name="outer"/> and fading to nothing at both edges, drawn from both sides.
    /// </summary>
    public static Mesh SoftRing(string name, float inner, float outer, Color color, int segments = 24)
    {
        // Shared vertices: three circles (edge, middle, edge) for each of the two faces.
        var radii = new[] { inner, (inner + outer) * 0.5f, outer };
        var colours = new[] { color.WithAlpha(0f), color, color.WithAlpha(0f) };
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var tints = new List<Color>();
        var indices = new List<int>();
        foreach (var up in new[] { Vector3.UnitY, -Vector3.UnitY })
        {
            var start = positions.Count;
            for (var k = 0; k < 3; k++)
                for (var i = 0; i < segments; i++)
                {
                    var a = i * MathF.Tau / segments;
                    positions.Add(new Vector3(MathF.Cos(a) * radii[k], 0f, MathF.Sin(a) * radii[k]));
                    normals.Add(up);
                    tints.Add(colours[k]);
                }
            int V(int k, int i) => start + k * segments + i % segments;
            for (var k = 0; k < 2; k++)
                for (var i = 0; i < segments; i++)
                    foreach (var (a, b, c) in new[] { (V(k, i), V(k + 1, i), V(k + 1, i + 1)), (V(k, i), V(k + 1, i + 1), V(k, i + 1)) })
                    {
                        var facesUp = Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), up) > 0f;
                        indices.AddRange(facesUp ? [a, b, c] : [a, c, b]);
                    }
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), tints.ToArray(), new Vector2[positions.Count], indices.ToArray());
    }

    /// <summary>
    /// A round spindle from its origin back along -z: each profile step is (distance back, radius,
    /// colour), so a flame can start white-hot at the nozzle and fade out at its tip.
    /// </summary>
    public static Mesh Spindle(string name, IReadOnlyList<(float Back, float Radius, Color Color)> profile, int segments = 8)
    {
        var f = new FacetList();
        Vector3 At(int step, int i)
        {
            var a = i * MathF.Tau / segments;
            var (back, radius, _) = profile[step];
            return new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, -back);
        }
        for (var s = 0; s < profile.Count - 1; s++)
            for (var i = 0; i < segments; i++)
            {
                var mid = (i + 0.5f) * MathF.Tau / segments;
                var outward = new Vector3(MathF.Cos(mid), MathF.Sin(mid), 0f);
                Color c0 = profile[s].Color, c1 = profile[s + 1].Color;
                f.Triangle(At(s, i), At(s + 1, i), At(s + 1, i + 1), c0, c1, c1, outward, flat: false);
                f.Triangle(At(s, i), At(s + 1, i + 1), At(s, i + 1), c0, c1, c0, outward, flat: false);
            }
        return f.ToMesh(name);
    }
}
