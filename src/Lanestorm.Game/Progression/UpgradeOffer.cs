using System.Globalization;

namespace Lanestorm.Game.Progression;

/// <summary>What the upgrades screen offers for one upgrade at one level: its caption, price and description.</summary>
public static class UpgradeOffer
{
    /// <summary>The rows' display names, in <see cref="UpgradeType"/> order; descriptions and dialogs use them too.</summary>
    public static readonly IReadOnlyList<string> Titles = ["Coin Spawn", "Mega Coin", "Narrow Escape", "Nitrous", "Coin Magnet", "Shield"];

    public static string Title(UpgradeType type) => Titles[(int)type];

    public static bool IsMaxed(int level) => level >= Tuning.MaxUpgradeLevel;

    /// <summary>The buy button's caption: the magnet and the shield do nothing before their first level, so that one enables them.</summary>
    public static string ButtonTitle(UpgradeType type, int level) =>
        level <= 0 && type is UpgradeType.CoinMagnet or UpgradeType.Shield ? "Enable" : "Upgrade";

    /// <summary>Coins the next level costs; null at the top level.</summary>
    public static int? NextLevelCoins(int level) => UpgradesManager.NextLevelPrice(level);

    /// <summary>The mega coin's worth after the next level.</summary>
    public static int NextLevelMegaAward(int level) => Tuning.MegaCoinsBaseAward + (level + 1) * Tuning.MegaCoinsLevelFactor;

    /// <summary>What the next level gives, with <paramref name="title"/> as the row names the upgrade.</summary>
    public static string Description(UpgradeType type, int level, string title)
    {
        if (IsMaxed(level)) return title + " powerup is Maxed Out.";
        var percent = (5 * level + 5).ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            UpgradeType.CoinSpawn => "Increase the Coin Spawning rate to " + percent + "%.",
            UpgradeType.MegaCoin => "Increase the Mega Coin award to " + NextLevelMegaAward(level).ToString(CultureInfo.InvariantCulture) + " coins, and spawn more.",
            UpgradeType.NarrowEscape => "Increase the Narrow Escape awards to " + percent + "% more.",
            UpgradeType.Nitrous when level <= 0 => "Make the Nitrous last longer and spawn more.",
            UpgradeType.CoinMagnet or UpgradeType.Shield when level <= 0 => "Enable the " + title + " powerup.",
            UpgradeType.Nitrous or UpgradeType.CoinMagnet or UpgradeType.Shield => "Make the " + title + " last longer and spawn more.",
            _ => "",
        };
    }
}
