using Lanestorm.Game.State;

namespace Lanestorm.Game.Progression;

/// <summary>The six upgrade levels, read once, and the ride numbers they give.</summary>
public sealed class UpgradesManager : GameBehaviour
{
    public int DefaultLevel;
    private readonly int[] _levels = new int[6];

    private static readonly string[] Keys =
    [
        StoredKeys.UpgradeLevelCoinSpawn, StoredKeys.UpgradeLevelMegaCoin, StoredKeys.UpgradeLevelNarrowEscape,
        StoredKeys.UpgradeLevelNitrous, StoredKeys.UpgradeLevelCoinMagnet, StoredKeys.UpgradeLevelShield,
    ];

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Session.Upgrades = this;
        LoadUpgrades();
    }

    public void LoadUpgrades()
    {
        for (var i = 0; i < Keys.Length; i++) _levels[i] = Session.Settings.GetInt(Keys[i], DefaultLevel);
    }

    public int GetUpgradeLevel(UpgradeType type) => GetUpgradeLevel((int)type);

    public int GetUpgradeLevel(int type)
    {
        if (type is >= 0 and < 6) return _levels[type];
        Log.Error("Upgraded type not implemented yet: " + ((UpgradeType)type));
        return -1;
    }

    public float GetMagnetDuration() =>
        Tuning.MagnetPersistBaseDuration + Tuning.MagnetPersistLevelFactor * GetUpgradeLevel(UpgradeType.CoinMagnet);

    public float GetShieldDuration() =>
        Tuning.ShieldPersistBaseDuration + Tuning.ShieldPersistLevelFactor * GetUpgradeLevel(UpgradeType.Shield);

    public int GetNitrousPickAward() =>
        Tuning.NitrousAwardBaseDuration + Tuning.NitrousAwardLevelFactor * GetUpgradeLevel(UpgradeType.Nitrous);

    public int GetMegaCoinPickAward() =>
        Tuning.MegaCoinsBaseAward + Tuning.MegaCoinsLevelFactor * GetUpgradeLevel(UpgradeType.MegaCoin);
}
