/*
 * Holds the fixed colours that mesh builders give to single parts, and the materials that
 * renderers share. TrafficTemplates passes the colours in with each box or cylinder, so tyres,
 * glass and paint can all be drawn with the one Vehicles material.
 */
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Content;

/// <summary>Colours and shared materials of the ride, so that renderers that share a look can be batched.</summary>
public static class Palette
{
    public static readonly Color Tyre = Color.FromBytes(24, 24, 26);
    public static readonly Color Rim = Color.FromBytes(200, 204, 210);
    public static readonly Color Glass = Color.FromBytes(30, 38, 52);
    public static readonly Color Shadow = Color.FromBytes(18, 18, 22);
    public static readonly Color Chrome = Color.FromBytes(170, 174, 182);
    public static readonly Color Skin = Color.FromBytes(224, 180, 140);
    public static readonly Color Leather = Color.FromBytes(36, 36, 44);
    public static readonly Color Light = Color.FromBytes(255, 246, 210);
    public static readonly Color TailLight = Color.FromBytes(220, 30, 30);

    public static readonly Material Vehicles = new("vehicles");
    /// <summary>
    /// Carries its colour in the material and is unlit, unlike Vehicles, which sets neither here.
    /// </summary>
    public static readonly Material Flame = new("flame") { Unlit = true, Color = Color.FromBytes(120, 220, 255) };
    public static readonly Material Foliage = new("foliage");
}
