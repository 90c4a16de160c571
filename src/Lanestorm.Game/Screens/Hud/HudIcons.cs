using Lanestorm.Game.Coins;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>The icon shapes the widget backend draws on a sprite, by name.</summary>
public static class HudIcons
{
    public const string Flame = "flame";
    public const string Brake = "brake";
    public const string Coin = "coin";
    public const string Bottle = "bottle";
    public const string Magnet = "magnet";
    public const string Shield = "shield";
    public const string Pause = "pause";
    public const string Camera = "camera";
}
