
namespace Lanestorm.Game.Progression;

/// <summary>
/// The six upgrade levels, read once when the program starts, raised one at a time by the upgrades
/// screen, and the ride numbers they give: power-up durations and pickup awards.
/// </summary>
public sealed class UpgradesManager : GameBehaviour
{
    public const int TypeCount = 6;

    /// <summary>The level of an upgrade that has never been bought.</summary>
    public int DefaultLevel;

    private readonly int[] _levels = new int[TypeCount];

    private static readonly string[] Keys =
    [
        StoredKeys.UpgradeLevelCoinSpawn, StoredKeys.UpgradeLevelMegaCoin, StoredKeys.UpgradeLevelNarrowEscape,
        StoredKeys.UpgradeLevelNitrous, StoredKeys.UpgradeLevelCoinMagnet, StoredKeys.UpgradeLevelShield,
    ];

    private static readonly int[] Prices =
    [
        Tuning.UpgradeLevel1Coins, Tuning.UpgradeLevel2Coins, Tuning.UpgradeLevel3Coins,
        Tuning.UpgradeLevel4Coins, Tuning.UpgradeLevel5Coins,
    ];

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Session.Upgrades = this;
        LoadUpgrades();
    }

    /// <summary>
    /// Reads the six stored levels. A stored level outside 0 to 5 (a hand-edited or damaged file) is
    /// taken to the nearest end, so no formula, award row or price ever sees it.
    /// </summary>
    public void LoadUpgrades()
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var stored = Session.Settings.GetInt(Keys[i], DefaultLevel);
            _levels[i] = Math.Clamp(stored, 0, Tuning.MaxUpgradeLevel);
            if (_levels[i] != stored) Log.Warning($"Stored upgrade level {stored} for '{Keys[i]}' is outside 0 to {Tuning.MaxUpgradeLevel}; using {_levels[i]}.");
        }
    }

    public int GetUpgradeLevel(UpgradeType type) => GetUpgradeLevel((int)type);

    public int GetUpgradeLevel(int type)
    {
        if (IsKnown(type)) return _levels[type];
        Log.Error("Upgraded type not implemented yet: " + (UpgradeType)type);
        return -1;
    }

    public static bool CanUpgrade(int currentLevel) => currentLevel < Tuning.MaxUpgradeLevel;

    /// <summary>Raises the level by one and stores it; the caller's coin deduction flushes it to disk.</summary>
    public void PerformUpgrade(UpgradeType type)
    {
        var i = (int)type;
        if (!IsKnown(i))
        {
            Log.Error("Upgrade not implemented yet: " + type);
            return;
        }
        if (!CanUpgrade(_levels[i]))
        {
            Log.Error("Tried to upgrade to invalid level.");
            return;
        }
        _levels[i]++;
        Session.Settings.SetInt(Keys[i], _levels[i]);
    }

    /// <summary>Coins the next level costs from <paramref name="currentLevel"/>; null once the upgrade is maxed out.</summary>
    public static int? NextLevelPrice(int currentLevel) =>
        currentLevel >= 0 && currentLevel < Prices.Length ? Prices[currentLevel] : null;

    public float GetMagnetDuration() => Formula(Tuning.MagnetPersistBaseDuration, Tuning.MagnetPersistLevelFactor, UpgradeType.CoinMagnet);

    public float GetShieldDuration() => Formula(Tuning.ShieldPersistBaseDuration, Tuning.ShieldPersistLevelFactor, UpgradeType.Shield);

    /// <summary>Nitrous units one nitrous pickup adds.</summary>
    public int GetNitrousPickAward() => Formula(Tuning.NitrousAwardBaseAmount, Tuning.NitrousAwardLevelFactor, UpgradeType.Nitrous);

    /// <summary>Coins one mega coin is worth.</summary>
    public int GetMegaCoinPickAward() => Formula(Tuning.MegaCoinsBaseAward, Tuning.MegaCoinsLevelFactor, UpgradeType.MegaCoin);

    private int Formula(int baseValue, int factor, UpgradeType type)
    {
        var level = GetUpgradeLevel(type);
        return level >= 1 ? baseValue + level * factor : baseValue;
    }

    private static bool IsKnown(int type) => type is >= 0 and < TypeCount;
}
