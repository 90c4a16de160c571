using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Powers;

/// <summary>
/// Colours of coins, pickups and power-up effects. Each pickup owns one hue the others never use,
/// so it can be told from afar by colour alone: gold coins, red magnet, blue shield, cyan nitrous.
/// </summary>
public static class PickupPalette
{
    public static readonly Color Gold = Color.FromHex(0xFFC21A);
    public static readonly Color GoldDeep = Color.FromHex(0xC98A0E);
    public static readonly Color GoldBright = Color.FromHex(0xFFE46B);
    public static readonly Color MegaMark = Color.FromHex(0xE8202E);
    public static readonly Color MagnetRed = Color.FromHex(0xE0262E);
    public static readonly Color MagnetRedDeep = Color.FromHex(0xA8141C);
    public static readonly Color Silver = Color.FromHex(0xE4E8EE);
    public static readonly Color ShieldBlue = Color.FromHex(0x2458F0);
    public static readonly Color ShieldSky = Color.FromHex(0x6CB8FF);
    public static readonly Color ShieldWhite = Color.FromHex(0xF4F8FF);
    public static readonly Color NitrousCyan = Color.FromHex(0x18D6E8);
    public static readonly Color NitrousCyanDeep = Color.FromHex(0x0A8EA6);
    public static readonly Color NitrousLabel = Color.FromHex(0xF2F6F8);
    public static readonly Color ValveDark = Color.FromHex(0x30343A);

    /// <summary>The shield bubble's fill and its brighter bands.</summary>
    public static readonly Color BubbleFill = new(0.35f, 0.8f, 1f, 0.16f);
    public static readonly Color BubbleBand = new(0.6f, 0.92f, 1f, 0.6f);

    /// <summary>The magnet field's rings: red like the magnet, with a silver one between.</summary>
    public static readonly Color FieldRed = new(1f, 0.25f, 0.25f, 0.6f);
    public static readonly Color FieldSilver = new(0.9f, 0.94f, 1f, 0.45f);

    /// <summary>The nitrous flame, from the nozzle out.</summary>
    public static readonly Color FlameCore = new(1f, 0.98f, 0.85f, 0.95f);
    public static readonly Color FlameYellow = new(1f, 0.85f, 0.2f, 0.9f);
    public static readonly Color FlameOrange = new(1f, 0.45f, 0.08f, 0.7f);
    public static readonly Color FlameTip = new(0.9f, 0.1f, 0.02f, 0f);
}
