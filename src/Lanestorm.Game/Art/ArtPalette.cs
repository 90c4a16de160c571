/*
 * Holds the fixed colours that art code hands to mesh builders, which store them per vertex, as
 * PartKit.Wheel does with Tyre and DarkMetal. Whether a part is lit, glowing or see-through is set
 * by its material in ArtMaterials, not here. A changed value shows in everything built from it.
 */
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Art;

/// <summary>The shared colours of the game's art, so every vehicle and prop belongs to one world.</summary>
public static class ArtPalette
{
    public static readonly Color Tyre = Color.FromHex(0x141414);
    public static readonly Color Rim = Color.FromHex(0xC8CCD2);
    public static readonly Color Chrome = Color.FromHex(0xDCE0E6);
    public static readonly Color Glass = Color.FromHex(0x1A2330);
    public static readonly Color DarkMetal = Color.FromHex(0x2E3136);
    public static readonly Color Engine = Color.FromHex(0x4A4D52);
    public static readonly Color Headlight = Color.FromHex(0xFFF4D6);
    public static readonly Color TailLight = Color.FromHex(0xE0141E);
    public static readonly Color Indicator = Color.FromHex(0xFF9A1A);
    public static readonly Color Bumper = Color.FromHex(0x2A2A2E);
    public static readonly Color Leather = Color.FromHex(0x1E1E22);
    public static readonly Color Denim = Color.FromHex(0x2C3E66);
    /// <summary>
    /// Black at 0.55 alpha darkens the ground without hiding it, which takes a transparent material
    /// such as ArtMaterials.Shadow.
    /// </summary>
    public static readonly Color ShadowBlob = new(0f, 0f, 0f, 0.55f);

    public static readonly Color Sodium = Color.FromHex(0xFFA034);
    /// <summary>
    /// Nearly the hue of Sodium (0xA0 / 255 is about 0.63, 0x34 / 255 about 0.20) at 0.22 alpha;
    /// change the two together.
    /// </summary>
    public static readonly Color SodiumPool = new(1f, 0.62f, 0.2f, 0.22f);
    public static readonly Color NeonMagenta = Color.FromHex(0xFF2BD6);
    public static readonly Color NeonCyan = Color.FromHex(0x22E8FF);
    public static readonly Color WindowWarm = Color.FromHex(0xFFD68A);

    public static readonly Color Kerb = Color.FromHex(0xB9B6AE);
    public static readonly Color Pavement = Color.FromHex(0x5A5A60);
    public static readonly Color Grass = Color.FromHex(0x5E9A3A);
    /// <summary>
    /// Roughly three quarters of Grass in each channel, for example 0x46 against 0x5E, so the pair
    /// differs in brightness more than in hue.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex(0x467A2C);
    public static readonly Color Bark = Color.FromHex(0x6B4A2E);
    public static readonly Color Rock = Color.FromHex(0x8A847A);
    public static readonly Color RailSteel = Color.FromHex(0xB4BAC0);
    public static readonly Color Wood = Color.FromHex(0x8C6A44);
    public static readonly Color LaneWhite = Color.FromHex(0xF2F2EA);
    public static readonly Color LaneYellow = Color.FromHex(0xF2C230);
}
