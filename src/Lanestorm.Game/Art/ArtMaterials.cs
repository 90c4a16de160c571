using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>
/// The few materials every piece of art shares. Colours live in the vertices, so one lit material
/// serves all solid parts and renderers batch by material. Never animate these: an object that
/// scrolls its texture takes its own copy (they are frozen, so a change throws).
/// </summary>
public static class ArtMaterials
{
    /// <summary>Solid, lit, vertex-coloured parts.</summary>
    public static readonly Material Lit = new Material("lit").Freeze();

    /// <summary>Self-lit opaque parts: bulbs, neon tubes, lit signs, tail lights.</summary>
    public static readonly Material Glow = new Material("glow") { Unlit = true }.Freeze();

    /// <summary>Self-lit see-through parts: light pools under lamps, halos.</summary>
    public static readonly Material GlowSoft = new Material("glow-soft") { Unlit = true, Transparent = true }.Freeze();

    /// <summary>The nitrous flame: self-lit, see-through.</summary>
    public static readonly Material Flame = new Material("flame") { Unlit = true, Transparent = true }.Freeze();

    /// <summary>Soft dark blobs that ground vehicles on the road.</summary>
    public static readonly Material Shadow = new Material("shadow") { Unlit = true, Transparent = true }.Freeze();

    /// <summary>Road surface; the texture repeats every <see cref="AsphaltTile"/> units.</summary>
    public static readonly Material Asphalt = new Material("asphalt") { Texture = "asphalt" }.Freeze();

    /// <summary>Window facades of city buildings, one window cell per texture repeat; lit by the scene, so
    /// dark at night behind the glowing windows drawn in front of them.</summary>
    public static readonly Material Windows = new Material("windows") { Texture = "windows" }.Freeze();

    /// <summary>The sky dome: self-lit and never fogged.</summary>
    public static readonly Material Sky = new Material("sky") { Unlit = true, NoFog = true }.Freeze();

    /// <summary>World units per repeat of the asphalt grain.</summary>
    public const float AsphaltTile = 40f;

    /// <summary>World units from one lane dash to the next; the block length is a whole number of them.</summary>
    public const float DashPeriod = 40f;

    /// <summary>Facade size of one window cell, in world units.</summary>
    public static readonly Vector2 WindowCell = new(12f, 14f);

    internal static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
