using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Removes its object as soon as no camera sees it, wherever it is.</summary>
public sealed class Destroyer : Behaviour
{
    protected override bool CanBeReused => true;

    protected override void OnBecameInvisible() => Destroy(Owner);
}
