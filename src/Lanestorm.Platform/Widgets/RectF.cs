using System.Numerics;

namespace Lanestorm.Platform.Widgets;

/// <summary>An axis-aligned rectangle in screen pixels, origin top-left, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    /// <summary>True when this rectangle lies wholly inside <paramref name="outer"/>, within <paramref name="tolerance"/> pixels.</summary>
    public bool IsInside(RectF outer, float tolerance = 0.01f) =>
        X >= outer.X - tolerance && Y >= outer.Y - tolerance && Right <= outer.Right + tolerance && Bottom <= outer.Bottom + tolerance;
}
