using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>
/// The rules place traffic, roadside trees, coins and pickups well inside what the camera sees, where
/// the fog is still thin; they come out of the haze over a short fade instead of popping in.
/// </summary>
public static class HazeFade
{
    /// <summary>Long enough to read as haze lifting, short enough that a car is clear well before it is near.</summary>
    public const float Seconds = 0.5f;

    /// <summary>Every renderer of <paramref name="root"/>'s tree fades in when first seen.</summary>
    public static void Apply(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants())
            foreach (var r in o.GetComponents<MeshRenderer>())
                r.FadeInDuration = Seconds;
    }
}
