using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Ads;

/// <summary>Gives the local ad service its per-frame tick from inside the world's frame.</summary>
internal sealed class AdOverlayDriver : Behaviour
{
    public LocalAdService? Service { get; set; }

    protected internal override void Update() => Service?.Tick();
}
