using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>
/// The look of a scene for the renderer: one directional light, hemisphere ambient and distance fog.
/// A scene carries at most one; without one the renderer uses its own neutral defaults.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>Colour at the top of the sky; also a fallback clear colour.</summary>
    public Color SkyColor { get; set; } = new(0.45f, 0.62f, 0.85f);

    /// <summary>Colour where the sky meets the ground; fog usually matches it.</summary>
    public Color HorizonColor { get; set; } = new(0.8f, 0.85f, 0.9f);

    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);

    /// <summary>Distance from the camera where fog begins and where it is total, in world units.</summary>
    public float FogStart { get; set; } = 400f;

    public float FogEnd { get; set; } = 1000f;

    /// <summary>The direction the light travels (from the light into the scene), normalised.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));

    public Color LightColor { get; set; } = Color.White;

    /// <summary>Ambient from above (normals facing up) and from below (normals facing down).</summary>
    public Color AmbientSky { get; set; } = new(0.5f, 0.5f, 0.55f);

    public Color AmbientGround { get; set; } = new(0.3f, 0.28f, 0.25f);

    /// <summary>The first enabled lighting on an active object of the world, if any.</summary>
    public static SceneLighting? Find(World world)
    {
        foreach (var lighting in world.FindAll<SceneLighting>())
            if (lighting.Enabled && lighting.Owner.ActiveInHierarchy) return lighting;
        return null;
    }
}
