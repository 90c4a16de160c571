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
    /// <summary>Switching the chase camera's view: an eye in a turning arrow, so it does not read as taking a picture.</summary>
    public const string ViewSwitch = "view-switch";
}
