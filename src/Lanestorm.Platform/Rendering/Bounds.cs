/*
 * Stores a box as centre and half-extents so a matrix can move it without visiting eight corners;
 * tests and merging derive the min and max corners from that.
 */
using System.Numerics;

namespace Lanestorm.Platform.Rendering;

/// <summary>An axis-aligned box given by its centre and half-extents.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    /// <summary>
    /// Corners must be ordered: a min above its max gives a negative extent, and Contains then
    /// fails for every point.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Inclusive, so boxes that merely share a face intersect.
    /// </summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The world-axis box around this box after <paramref name="m"/> (rotation, scale, translation).</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        // Absolute values add each local axis's reach whatever its sign; a quarter turn about y
        // takes extents (1, 2, 3) to (3, 2, 1).
        var e = new Vector3(
            MathF.Abs(m.M11) * Extents.X + MathF.Abs(m.M21) * Extents.Y + MathF.Abs(m.M31) * Extents.Z,
            MathF.Abs(m.M12) * Extents.X + MathF.Abs(m.M22) * Extents.Y + MathF.Abs(m.M32) * Extents.Z,
            MathF.Abs(m.M13) * Extents.X + MathF.Abs(m.M23) * Extents.Y + MathF.Abs(m.M33) * Extents.Z);
        return new Bounds(c, e);
    }
}
