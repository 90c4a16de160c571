using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>
/// The light and fog of a scene: one directional light shining along its object's forward, a
/// hemisphere ambient from sky above to ground below, and distance fog that fades into the horizon
/// colour. The renderer uses the first enabled one it finds, else these defaults.
/// </summary>
public sealed class SceneLighting : Component
{
    public Color LightColor { get; set; } = new(1f, 0.96f, 0.88f);
    public Color SkyAmbient { get; set; } = new(0.55f, 0.62f, 0.75f);
    public Color GroundAmbient { get; set; } = new(0.32f, 0.28f, 0.25f);
    public Color HorizonColor { get; set; } = new(0.72f, 0.8f, 0.9f);

    /// <summary>Distance from the camera where fog starts, and where it hides everything.</summary>
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 400f;

    /// <summary>Direction the light travels, used when the lighting object is not turned.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    public Vector3 Direction => IsAttached ? Transform.Forward : DefaultDirection;
}
