using Lanestorm.Game.Content.Scenery;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Tests.Content;

/// <summary>
/// Stands in for the physics layer: tells a block that the bike entered its trigger volume when
/// the bike's move from one z to the next crosses into it.
/// </summary>
internal sealed class TriggerDriver(IReadOnlyList<RoadGenerator> blocks, SceneObject bike)
{
    private readonly HashSet<RoadGenerator> _inside = new();

    public void Report(float fromZ, float toZ)
    {
        foreach (var block in blocks)
        {
            var start = block.Transform.Position.Z + RoadLayout.TriggerCenter.Z - RoadLayout.TriggerSize.Z * 0.5f;
            var end = start + RoadLayout.TriggerSize.Z;
            var touches = toZ >= start && fromZ <= end;
            var insideNow = toZ >= start && toZ <= end;
            if (touches && !_inside.Contains(block)) block.Entered(bike);
            if (insideNow) _inside.Add(block);
            else _inside.Remove(block);
        }
    }
}
