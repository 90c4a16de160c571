using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>Advances running tweens once per frame. Placeholder until tweening lands.</summary>
public sealed class TweenRunner(World world)
{
    public World World { get; } = world;

    internal void Step() { }
}
