using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Levels;

/// <summary>
/// The palette of a level: sky, fog, light and ambient. Fog matches the horizon so things come out
/// of the haze instead of popping in. <see cref="LightDirection"/> is the way the light travels.
/// </summary>
public sealed record LevelLook(
    Color SkyColor,
    Color HorizonColor,
    Color FogColor,
    float FogStart,
    float FogEnd,
    Vector3 LightDirection,
    Color LightColor,
    Color AmbientSky,
    Color AmbientGround)
{
    /// <summary>Night in the city: deep blue, a violet glow of city light low down, dim cool moonlight.</summary>
    public static readonly LevelLook City = new(
        SkyColor: Color.FromHex(0x070B24),
        HorizonColor: Color.FromHex(0x2A2050),
        FogColor: Color.FromHex(0x2A2050),
        FogStart: 420f,
        FogEnd: 1400f,
        LightDirection: Vector3.Normalize(new Vector3(-0.35f, -0.8f, -0.5f)),
        LightColor: Color.FromHex(0x5A6A9A),
        AmbientSky: Color.FromHex(0x3A3E66),
        AmbientGround: Color.FromHex(0x2A1E1A));

    /// <summary>Late afternoon on the ring road: warm gold haze, long light low from the left.</summary>
    public static readonly LevelLook Urban = new(
        SkyColor: Color.FromHex(0x4A7CC8),
        HorizonColor: Color.FromHex(0xF2C28E),
        FogColor: Color.FromHex(0xF2C28E),
        FogStart: 500f,
        FogEnd: 1500f,
        LightDirection: -SkyArt.SunDirection,
        LightColor: Color.FromHex(0xFFD7A0),
        AmbientSky: Color.FromHex(0x8FA0C0),
        AmbientGround: Color.FromHex(0x6A5A40));

    /// <summary>
    /// Puts this palette on <paramref name="lighting"/>. The light shines along the lighting object's
    /// forward, so the object is turned to face <see cref="LightDirection"/>; fog fades into the horizon colour.
    /// </summary>
    public void ApplyTo(SceneLighting lighting)
    {
        lighting.HorizonColor = FogColor;
        lighting.FogStart = FogStart;
        lighting.FogEnd = FogEnd;
        lighting.LightColor = LightColor;
        lighting.SkyAmbient = AmbientSky;
        lighting.GroundAmbient = AmbientGround;
        lighting.Transform.Rotation = MathEx.LookRotation(Vector3.Normalize(LightDirection), Vector3.UnitY);
    }
}
