using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Physics;

/// <summary>A volume that takes part in contacts. Placeholder until the physics layer lands.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
