using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Levels;

/// <summary>
/// Sky domes, for <see cref="ArtMaterials.Sky"/>, centred on their object (which follows the bike).
/// The camera's far clip must be at least <see cref="RequiredFarClip"/> so the dome is never cut.
/// </summary>
public static class SkyArt
{
    public const float Radius = 1560f;

    /// <summary>
    /// How far below the horizon each dome reaches, in degrees: as deep as a chase camera ever looks
    /// past the edge of the ground (in the city down between the pavement and the towers standing back
    /// from it, about 27° in the widest windows; past the ring road's wide verges about 12°), with room
    /// to spare. Deeper, the dome would only be drawn behind the road, which a software renderer pays
    /// for like any pixel shown.
    /// </summary>
    public const float CityLowest = -30f;

    public const float UrbanLowest = -16f;

    /// <summary>The dome's radius plus room for a chase camera up to about 130 units from the bike.</summary>
    public const float RequiredFarClip = Radius + 130f;

    private static readonly Lazy<Mesh> Night = new(BuildNight);
    private static readonly Lazy<Mesh> Dusk = new(BuildDusk);

    /// <summary>The city's night: deep blue overhead, a violet glow of city light at the horizon, a moon and stars.</summary>
    public static Mesh CityNight => Night.Value;

    /// <summary>The ring road's late afternoon: blue overhead, warm gold at the horizon, a low sun and a few clouds.</summary>
    public static Mesh UrbanAfternoon => Dusk.Value;

    /// <summary>Direction from the viewer to the low sun of the afternoon sky; the light travels the other way.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.7f, 0.26f, 0.66f));

    private static Mesh BuildNight()
    {
        var look = LevelLook.City;
        var b = new MeshBuilder("sky-city").Add(ShapeKit.SkyDome("dome", Radius, look.SkyColor, look.HorizonColor, Color.FromHex(0x06070C), lowest: CityLowest), Matrix4x4.Identity);
        var rng = new Random(77);
        for (var i = 0; i < 60; i++)
        {
            var a = (float)(rng.NextDouble() * MathF.Tau);
            var e = (float)(0.25 + rng.NextDouble() * 1.2);
            var p = new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a)) * (Radius - 10f);
            var s = 2f + (float)rng.NextDouble() * 2.8f;
            b.Box(p, new Vector3(s, s, s), new Color(0.85f, 0.9f, 1f));
        }
        var moon = Vector3.Normalize(new Vector3(0.45f, 0.5f, 0.75f)) * (Radius - 80f);
        return b.Sphere(moon, 45f, 10, Color.FromHex(0xF4EED8)).Build();
    }

    private static Mesh BuildDusk()
    {
        var look = LevelLook.Urban;
        var b = new MeshBuilder("sky-urban").Add(ShapeKit.SkyDome("dome", Radius, look.SkyColor, look.HorizonColor, Color.FromHex(0x8A6E50), lowest: UrbanLowest), Matrix4x4.Identity);
        b.Sphere(SunDirection * (Radius - 100f), 65f, 10, Color.FromHex(0xFFF0C0));
        var rng = new Random(78);
        for (var i = 0; i < 9; i++)
        {
            var a = (float)(rng.NextDouble() * MathF.Tau);
            var e = (float)(0.12 + rng.NextDouble() * 0.35);
            var p = new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a)) * (Radius - 70f);
            b.Add(new MeshBuilder("cloud").Sphere(Vector3.Zero, 0.5f, 8, Color.FromHex(0xFFE2C8)).Build(),
                Matrix4x4.CreateScale(280f + (float)rng.NextDouble() * 200f, 40f, 100f) * Matrix4x4.CreateRotationY(-a + MathF.PI / 2f) * Matrix4x4.CreateTranslation(p));
        }
        return b.Build();
    }
}
