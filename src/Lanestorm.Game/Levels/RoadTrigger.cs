using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Levels;

/// <summary>The trigger volume of a road block: the first half of the block, full width.</summary>
internal static class RoadTrigger
{
    public static BoxCollider AddTo(SceneObject block)
    {
        var trigger = block.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = RoadGeometry.TriggerCenter;
        trigger.Size = RoadGeometry.TriggerSize;
        return trigger;
    }
}
