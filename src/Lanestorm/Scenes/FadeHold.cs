using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Scenes;

/// <summary>Stops the world's clock once its object's renderer has faded in this far, so the fade can be looked at.</summary>
internal sealed class FadeHold : Behaviour
{
    public float Fade { get; set; } = 0.5f;

    protected override void LateUpdate()
    {
        var renderer = Owner.GetComponentInChildren<MeshRenderer>();
        if (renderer is not null && renderer.FadeIn >= Fade) World.Time.TimeScale = 0f;
    }
}
