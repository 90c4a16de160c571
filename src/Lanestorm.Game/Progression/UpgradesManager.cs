using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Progression;

/// <summary>The six upgrade levels, read once, and the ride numbers they give.</summary>
public sealed class UpgradesManager : Behaviour
{
    public static UpgradesManager? Instance;

    public int defaultLevel;
    private readonly int[] _levels = new int[6];

    private static readonly string[] Keys =
    [
        PConstants.U_LEV_COINSPAWN, PConstants.U_LEV_MEGACOIN, PConstants.U_LEV_NARROWESCAPE,
        PConstants.U_LEV_NOS, PConstants.U_LEV_COINMAGNET, PConstants.U_LEV_SHIELD,
    ];

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Instance = this;
        LoadUpgrades();
    }

    public void LoadUpgrades()
    {
        for (var i = 0; i < Keys.Length; i++) _levels[i] = Prefs.GetInt(Keys[i], defaultLevel);
    }

    public int GetUpgradeLevel(UpgradeType type) => GetUpgradeLevel((int)type);

    public int GetUpgradeLevel(int type)
    {
        if (type is >= 0 and < 6) return _levels[type];
        Log.Error("Upgraded type not implemented yet: " + ((UpgradeType)type));
        return -1;
    }

    public float GetMagnetDuration() =>
        DConstants.MAGNET_PERSIST_BASE_DURATION + DConstants.MAGNET_PERSIST_LEVEL_FACTOR * GetUpgradeLevel(UpgradeType.CoinMagnet);

    public float GetShieldDuration() =>
        DConstants.SHIELD_PERSIST_BASE_DURATION + DConstants.SHIELD_PERSIST_LEVEL_FACTOR * GetUpgradeLevel(UpgradeType.Shield);

    public int GetNitrousPickAward() =>
        DConstants.NOS_AWARD_BASE_DURATION + DConstants.NOS_AWARD_LEVEL_FACTOR * GetUpgradeLevel(UpgradeType.NOS);

    public int GetMegaCoinPickAward() =>
        DConstants.MEGA_COINS_BASE_AWARD + DConstants.MEGA_COINS_LEVEL_FACTOR * GetUpgradeLevel(UpgradeType.MegaCoin);
}
