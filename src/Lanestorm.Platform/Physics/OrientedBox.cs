using System.Numerics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Platform.Physics;

/// <summary>A box in world space: centre, three unit axes and the half-extent along each.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Extents;

    /// <summary>Half-extents of the world-axis box around it.</summary>
    public readonly Vector3 AabbExtents;

    /// <summary>Its axes are the world's, each either way round (unturned, or turned about by half turns).</summary>
    public readonly bool IsSquare;

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 extents)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Extents = extents;
        AabbExtents = Vector3.Abs(axisX) * extents.X + Vector3.Abs(axisY) * extents.Y + Vector3.Abs(axisZ) * extents.Z;
        IsSquare = IsWorldAxis(axisX, Vector3.UnitX) && IsWorldAxis(axisY, Vector3.UnitY) && IsWorldAxis(axisZ, Vector3.UnitZ);
    }

    private OrientedBox(in OrientedBox turned, Vector3 center)
    {
        this = turned;
        Center = center;
    }

    /// <summary>The same box with its centre at <paramref name="center"/>.</summary>
    public OrientedBox MovedTo(Vector3 center) => new(this, center);

    private static bool IsWorldAxis(Vector3 axis, Vector3 world) => axis == world || axis == -world;

    public Bounds Aabb => new(Center, AabbExtents);

    /// <summary>The box of local <paramref name="center"/> and <paramref name="size"/> placed by <paramref name="m"/>.</summary>
    public static OrientedBox From(in Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var c = Vector3.Transform(center, m);
        var (ax, ex) = Axis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, half.X);
        var (ay, ey) = Axis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, half.Y);
        var (az, ez) = Axis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, half.Z);
        return new OrientedBox(c, ax, ay, az, new Vector3(ex, ey, ez));
    }

    private static (Vector3 Axis, float Extent) Axis(Vector3 row, Vector3 fallback, float half)
    {
        var length = row.Length();
        // A zero scale flattens the box along that axis; keep a valid axis so the tests stay well defined.
        return length > 1e-12f ? (row / length, half * length) : (fallback, 0f);
    }

    /// <summary>
    /// Whether the boxes meet at any moment while their centres move in a straight line from
    /// <paramref name="aStart"/> and <paramref name="bStart"/> to where they are now, turned as they are now.
    /// Each separating axis gives the span of time in which the projections overlap; the boxes meet
    /// when the spans of all fifteen axes share a moment in [0, 1].
    /// </summary>
    public static bool SweptOverlap(in OrientedBox a, Vector3 aStart, in OrientedBox b, Vector3 bStart) =>
        SweptOverlap(a, aStart, b, bStart, shortcut: true);

    /// <summary>
    /// <see cref="SweptOverlap(in OrientedBox, Vector3, in OrientedBox, Vector3)"/>; with <paramref name="shortcut"/>,
    /// two square boxes (most of the traffic) stop after the first three axes: b's faces and every edge cross
    /// are those three again (or reversed, which spans the same times to the bit), and an axis tested twice
    /// cannot change the answer. The full test is kept reachable to show that.
    /// </summary>
    internal static bool SweptOverlap(in OrientedBox a, Vector3 aStart, in OrientedBox b, Vector3 bStart, bool shortcut)
    {
        var start = aStart - bStart;
        var motion = a.Center - b.Center - start;
        float from = 0f, to = 1f;
        if (!Span(a.AxisX, a, b, start, motion, ref from, ref to)) return false;
        if (!Span(a.AxisY, a, b, start, motion, ref from, ref to)) return false;
        if (!Span(a.AxisZ, a, b, start, motion, ref from, ref to)) return false;
        if (shortcut && a.IsSquare && b.IsSquare) return true;
        if (!Span(b.AxisX, a, b, start, motion, ref from, ref to)) return false;
        if (!Span(b.AxisY, a, b, start, motion, ref from, ref to)) return false;
        if (!Span(b.AxisZ, a, b, start, motion, ref from, ref to)) return false;
        return EdgeSpans(a.AxisX, a, b, start, motion, ref from, ref to)
            && EdgeSpans(a.AxisY, a, b, start, motion, ref from, ref to)
            && EdgeSpans(a.AxisZ, a, b, start, motion, ref from, ref to);
    }

    private static bool EdgeSpans(Vector3 edge, in OrientedBox a, in OrientedBox b, Vector3 start, Vector3 motion, ref float from, ref float to)
    {
        return Cross(Vector3.Cross(edge, b.AxisX), a, b, start, motion, ref from, ref to)
            && Cross(Vector3.Cross(edge, b.AxisY), a, b, start, motion, ref from, ref to)
            && Cross(Vector3.Cross(edge, b.AxisZ), a, b, start, motion, ref from, ref to);
    }

    private static bool Cross(Vector3 axis, in OrientedBox a, in OrientedBox b, Vector3 start, Vector3 motion, ref float from, ref float to)
    {
        // Nearly parallel edges give no axis of their own; the face axes already cover them.
        return axis.LengthSquared() < 1e-6f || Span(axis, a, b, start, motion, ref from, ref to);
    }

    private static bool Span(Vector3 axis, in OrientedBox a, in OrientedBox b, Vector3 start, Vector3 motion, ref float from, ref float to)
    {
        var reach = a.Radius(axis) + b.Radius(axis);
        var s = Vector3.Dot(start, axis);
        var v = Vector3.Dot(motion, axis);
        if (MathF.Abs(v) < 1e-9f) return MathF.Abs(s) <= reach;
        var t1 = (-reach - s) / v;
        var t2 = (reach - s) / v;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > from) from = t1;
        if (t2 < to) to = t2;
        return from <= to;
    }

    private float Radius(Vector3 axis) =>
        Extents.X * MathF.Abs(Vector3.Dot(AxisX, axis)) +
        Extents.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) +
        Extents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>
    /// Distance along the unit <paramref name="direction"/> at which the ray enters the box, if it does
    /// within <paramref name="maxDistance"/>. A ray that starts inside the box does not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var local = origin - Center;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        normal = default;
        if (!Slab(AxisX, Extents.X, local, direction, ref enter, ref exit, ref normal) ||
            !Slab(AxisY, Extents.Y, local, direction, ref enter, ref exit, ref normal) ||
            !Slab(AxisZ, Extents.Z, local, direction, ref enter, ref exit, ref normal) ||
            enter < 0f || enter > maxDistance)
        {
            distance = 0f;
            return false;
        }
        distance = enter;
        return true;
    }

    private static bool Slab(Vector3 axis, float extent, Vector3 local, Vector3 direction, ref float enter, ref float exit, ref Vector3 normal)
    {
        var o = Vector3.Dot(local, axis);
        var d = Vector3.Dot(direction, axis);
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= extent;
        var t1 = (-extent - o) / d;
        var t2 = (extent - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter)
        {
            enter = t1;
            normal = d > 0f ? -axis : axis;
        }
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }
}
