using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>
/// Shapes the part builder does not offer: colour gradients, faded edges and a cheap two-colour
/// wheel. The blob and the dome are drawn from both sides, since the dome is seen from inside.
/// </summary>
public static class ShapeKit
{
    /// <summary>
    /// A flat ellipse on the ground (faces +y), <paramref name="size"/> across x and z, dark in the
    /// middle and fading to nothing at the rim, so it reads as a soft contact shadow.
    /// </summary>
    public static Mesh SoftBlob(string name, Vector2 size, Color centre, int segments = 12)
    {
        var positions = new List<Vector3> { new(0f, 0f, 0f) };
        var colors = new List<Color> { centre };
        var inner = centre.WithAlpha(centre.A * 0.8f);
        var rim = centre.WithAlpha(0f);
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Cos(a) * size.X * 0.5f, 0f, MathF.Sin(a) * size.Y * 0.5f);
            positions.Add(d * 0.7f);
            colors.Add(inner);
            positions.Add(d);
            colors.Add(rim);
        }
        var indices = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            int ci = 1 + 2 * i, cj = 1 + 2 * j, oi = ci + 1, oj = cj + 1;
            indices.AddRange([0, cj, ci]);
            indices.AddRange([ci, cj, oj, ci, oj, oi]);
        }
        return TwoSided(name, positions, colors, indices, Vector3.UnitY);
    }

    /// <summary>
    /// A dome of <paramref name="radius"/> around the origin, coloured by height: <paramref name="ground"/>
    /// below the horizon, <paramref name="horizon"/> at it, blending to <paramref name="zenith"/> overhead.
    /// It reaches down to <paramref name="lowest"/> degrees below the horizon (a full sphere at -90).
    /// </summary>
    public static Mesh SkyDome(string name, float radius, Color zenith, Color horizon, Color ground, int segments = 16, float lowest = -90f)
    {
        // Elevation rings in degrees; the band just above 0 keeps the horizon colour wide like haze.
        float[] rings = [-90f, -30f, -2f, 4f, 14f, 32f, 58f, 90f];
        var first = Math.Max(0, Array.FindLastIndex(rings, e => e <= lowest));
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var ringCount = 0;
        for (var r = first; r < rings.Length; r++)
        {
            var (pointAt, color) = Ring(rings[r]);
            var t = 0f;
            if (r == first && rings[r] < lowest && r + 1 < rings.Length)
            {
                // Ends part way down the band below, on the band's own flat faces, so what is kept
                // of it stands and shades exactly as before.
                var above = Ring(rings[r + 1]);
                t = ChordToward(rings[r + 1], rings[r], lowest);
                var below = pointAt;
                pointAt = a => Vector3.Lerp(above.PointAt(a), below(a), t);
                color = Color.Lerp(above.Color, color, t);
            }
            for (var s = 0; s < segments; s++)
            {
                positions.Add(pointAt(s * MathF.Tau / segments));
                colors.Add(color);
            }
            ringCount++;
        }
        var indices = new List<int>();
        for (var r = 0; r < ringCount - 1; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = r * segments + s, b = r * segments + (s + 1) % segments, c = a + segments, d = b + segments;
                indices.AddRange([a, c, b, b, c, d]);
            }
        return TwoSided(name, positions, colors, indices, null);

        (Func<float, Vector3> PointAt, Color Color) Ring(float elevation)
        {
            var e = elevation * MathEx.Deg2Rad;
            var color = elevation <= 0f ? Color.Lerp(horizon, ground, MathF.Min(1f, -elevation / 10f))
                : Color.Lerp(horizon, zenith, MathF.Pow(MathF.Sin(e), 0.6f));
            return (a => new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a)) * radius, color);
        }
    }

    // How far along the straight edge from the ring at elevation "from" to the ring at "to" (degrees)
    // the point lies that is seen from the centre at elevation "at".
    private static float ChordToward(float from, float to, float at)
    {
        var (a, c, k) = (from * MathEx.Deg2Rad, to * MathEx.Deg2Rad, MathF.Tan(at * MathEx.Deg2Rad));
        return (k * MathF.Cos(a) - MathF.Sin(a)) / (MathF.Sin(c) - MathF.Sin(a) - k * (MathF.Cos(c) - MathF.Cos(a)));
    }

    /// <summary>
    /// A cheap wheel centred on the origin, rolling about x: a black tread, and on each face a black
    /// tyre wall around a <paramref name="rim"/> disc. One mesh, one material, few vertices. A flat
    /// faces down, so the hub stands at the mesh's half height, a little under the radius.
    /// </summary>
    public static Mesh Wheel(string name, float radius, float width, Color rim, int segments = 6)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var c = new List<Color>();
        var idx = new List<int>();
        var hw = width * 0.5f;
        Vector3 Ring(float x, float r, int i)
        {
            // Half a step of offset so a flat sits on the ground rather than a corner.
            var a = (i + 0.5f) * MathF.Tau / segments;
            return new Vector3(x, MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            var start = p.Count;
            var mid = (i + 1f) * MathF.Tau / segments;
            var normal = new Vector3(0f, MathF.Cos(mid), MathF.Sin(mid));
            p.AddRange([Ring(-hw, radius, i), Ring(hw, radius, i), Ring(hw, radius, j), Ring(-hw, radius, j)]);
            n.AddRange([normal, normal, normal, normal]);
            c.AddRange([ArtPalette.Tyre, ArtPalette.Tyre, ArtPalette.Tyre, ArtPalette.Tyre]);
            idx.AddRange([start, start + 3, start + 2, start, start + 2, start + 1]);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var normal = new Vector3(side, 0f, 0f);
            var outer = p.Count;
            for (var i = 0; i < segments; i++) { p.Add(Ring(side * hw, radius, i)); n.Add(normal); c.Add(ArtPalette.Tyre); }
            var wall = p.Count;
            for (var i = 0; i < segments; i++) { p.Add(Ring(side * (hw + 0.05f), radius * 0.6f, i)); n.Add(normal); c.Add(ArtPalette.Tyre); }
            var disc = p.Count;
            for (var i = 0; i < segments; i++) { p.Add(Ring(side * (hw + 0.05f), radius * 0.6f, i)); n.Add(normal); c.Add(rim); }
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % segments;
                // Wound to face out of this side.
                if (side > 0)
                {
                    idx.AddRange([outer + i, outer + j, wall + j, outer + i, wall + j, wall + i]);
                    if (i >= 1 && i < segments - 1) idx.AddRange([disc, disc + i, disc + i + 1]);
                }
                else
                {
                    idx.AddRange([outer + i, wall + j, outer + j, outer + i, wall + i, wall + j]);
                    if (i >= 1 && i < segments - 1) idx.AddRange([disc, disc + i + 1, disc + i]);
                }
            }
        }
        return new Mesh(name, p.ToArray(), n.ToArray(), c.ToArray(), new Vector2[p.Count], idx.ToArray());
    }

    /// <summary>Adds the mirrored copy of every triangle, with normals flipped (or radial when null).</summary>
    private static Mesh TwoSided(string name, List<Vector3> positions, List<Color> colors, List<int> indices, Vector3? normal)
    {
        var n = positions.Count;
        var p = new Vector3[n * 2];
        var c = new Color[n * 2];
        var nm = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        for (var i = 0; i < n; i++)
        {
            p[i] = p[i + n] = positions[i];
            c[i] = c[i + n] = colors[i];
            var up = normal ?? (positions[i].LengthSquared() > 0 ? -Vector3.Normalize(positions[i]) : Vector3.UnitY);
            nm[i] = up;
            nm[i + n] = -up;
        }
        var idx = new int[indices.Count * 2];
        for (var t = 0; t < indices.Count; t += 3)
        {
            idx[t] = indices[t];
            idx[t + 1] = indices[t + 1];
            idx[t + 2] = indices[t + 2];
            idx[indices.Count + t] = indices[t] + n;
            idx[indices.Count + t + 1] = indices[t + 2] + n;
            idx[indices.Count + t + 2] = indices[t + 1] + n;
        }
        return new Mesh(name, p, nm, c, uv, idx);
    }
}
