using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>Reports renderers entering and leaving the cameras' view. Placeholder until rendering lands.</summary>
public sealed class VisibilitySystem(World world)
{
    public World World { get; } = world;

    internal void Update() { }
}
