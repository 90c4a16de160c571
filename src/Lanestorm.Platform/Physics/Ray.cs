using System.Numerics;

namespace Lanestorm.Platform.Physics;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> units along the direction (unit length assumed).</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
