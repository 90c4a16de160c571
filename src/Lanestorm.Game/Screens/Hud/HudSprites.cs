using Lanestorm.Game.Coins;
using Lanestorm.Game.Powers;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>
/// The HUD's sprites, drawn from simple shapes with one accent per meaning: gold coins, cyan
/// nitrous, red braking and magnet, blue shield. A button's "_on" sprite fills with its accent
/// while it is held, so pressing reads at a glance.
/// </summary>
public static class HudSprites
{
    public const string NitrousButton = "nitrous_enabler";
    public const string NitrousButtonOn = "nitrous_enabler_on";
    public const string BrakeButton = "brake";
    public const string BrakeButtonOn = "brake_on";
    public const string Coin = "coin";
    public const string Nitrous = "nitrous";
    public const string Magnet = "magnet";
    public const string Shield = "shield";
    public const string Pause = "pause";
    public const string Camera = "camera";

    public static readonly Color ButtonBack = new(0.06f, 0.08f, 0.12f, 0.62f);
    public static readonly Color NitrousAccent = PickupPalette.NitrousCyan;
    public static readonly Color BrakeAccent = Color.FromHex(0xF0303A);

    /// <summary>Every HUD sprite.</summary>
    public static IReadOnlyList<Sprite> All { get; } =
    [
        new(NitrousButton, SpriteShape.Circle, ButtonBack, Icon: HudIcons.Flame, IconColor: NitrousAccent),
        new(NitrousButtonOn, SpriteShape.Circle, NitrousAccent, Icon: HudIcons.Flame, IconColor: Color.White),
        new(BrakeButton, SpriteShape.Circle, ButtonBack, Icon: HudIcons.Brake, IconColor: BrakeAccent),
        new(BrakeButtonOn, SpriteShape.Circle, BrakeAccent, Icon: HudIcons.Brake, IconColor: Color.White),
        new(Coin, SpriteShape.Circle, PickupPalette.Gold, Icon: HudIcons.Coin, IconColor: PickupPalette.GoldBright),
        new(Nitrous, SpriteShape.Circle, ButtonBack, Icon: HudIcons.Bottle, IconColor: NitrousAccent),
        new(Magnet, SpriteShape.Circle, ButtonBack, Icon: HudIcons.Magnet, IconColor: PickupPalette.MagnetRed),
        new(Shield, SpriteShape.Circle, ButtonBack, Icon: HudIcons.Shield, IconColor: PickupPalette.ShieldSky),
        new(Pause, SpriteShape.RoundedRectangle, ButtonBack, CornerRadius: 14f, Icon: HudIcons.Pause, IconColor: Color.White),
        new(Camera, SpriteShape.RoundedRectangle, ButtonBack, CornerRadius: 14f, Icon: HudIcons.ViewSwitch, IconColor: Color.White),
    ];

    /// <summary>Adds every HUD sprite to <paramref name="set"/> (a canvas's, say) and returns it.</summary>
    public static SpriteSet AddTo(SpriteSet set)
    {
        foreach (var sprite in All) set.Add(sprite);
        return set;
    }
}
