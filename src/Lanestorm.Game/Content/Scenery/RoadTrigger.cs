using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Content.Scenery;

/// <summary>The trigger volume of a road block: the first half of the block, full width.</summary>
internal static class RoadTrigger
{
    public static void AddTo(SceneObject block)
    {
        // The box collider joins here once the physics layer is in.
    }
}
