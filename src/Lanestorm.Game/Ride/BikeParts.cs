using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>
/// The visual objects of a bike, built under its root:
/// root → BackAnchor (pivot at the rear tyre's contact) → Body (leans; pivot on the ground line under
/// the root) → WheelFront, WheelRear (pivots at the axles, spin about x), Rider, NitrousEffect;
/// and root → Shadow, the blob on the road.
/// </summary>
public sealed record BikeParts(
    SceneObject BackAnchor,
    SceneObject Body,
    SceneObject WheelFront,
    SceneObject WheelRear,
    SceneObject Rider,
    SceneObject NitrousEffect,
    SceneObject Shadow)
{
    public IReadOnlyList<SceneObject> Wheels => [WheelFront, WheelRear];
}
