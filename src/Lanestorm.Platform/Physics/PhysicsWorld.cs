using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Physics;

/// <summary>Moves bodies and reports contacts. Placeholder until the physics layer lands.</summary>
public sealed class PhysicsWorld(World world)
{
    public World World { get; } = world;

    internal void Step(float deltaTime) { }
}
