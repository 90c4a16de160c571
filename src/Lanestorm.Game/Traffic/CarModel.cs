using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Traffic;

/// <summary>
/// One traffic car type. <see cref="Name"/> is meant as the template name: heavy vehicles carry
/// "_htv". <see cref="Size"/> is width, height, length in world units (1 unit = 10 cm), the car
/// standing on y = 0, centred on x and z, facing +z; a collider of that size at
/// <see cref="ColliderCenter"/> wraps it.
/// </summary>
public sealed record CarModel(string Name, CarKind Kind, Color BodyColor, Vector3 Size, float WheelRadius, bool IsHeavy)
{
    public Vector3 ColliderCenter => new(0f, Size.Y * 0.5f, 0f);
}
