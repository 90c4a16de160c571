/*
 * Holds the balance numbers for prices, bike figures, spawn timing and power-ups as compile-time
 * constants, so the upgrade code, its screen texts and the rest of the game calculate from the
 * same values.
 */
namespace Lanestorm.Game.Progression;

/// <summary>Tuning numbers shared by the ride, the garage and the upgrade screens.</summary>
public static class Tuning
{
    public const int DefaultCoins = 0;
    public const int CoinSpawnDistance = 34;
    public const int LevelUpDistance = 1000;
    public const float CarGenDelayBasic = 1.0f;
    public const float CarGenDelayMin = 0.4f;
    public const float CarGenDelayMult = 0.9f;
    public const int BikeACost = 0;
    public const int BikeBCost = 1000;
    public const int BikeCCost = 5000;
    public const string BikeAName = "Racer-X";
    public const string BikeBName = "Eagle";
    public const string BikeCName = "Hunter";
    public const int TotalBikes = 3;
    public const int BikeATopSpeed = 120;
    public const int BikeBTopSpeed = 150;
    public const int BikeCTopSpeed = 180;
    public const float BikeAControl = 0.28f;
    public const float BikeBControl = 0.35f;
    public const float BikeCControl = 0.54f;
    /// <summary>
    /// Must match the number of prices listed in UpgradesManager: CanUpgrade tests this value, but
    /// NextLevelPrice gives null past the end of the price list.
    /// </summary>
    public const int MaxUpgradeLevel = 5;
    /// <summary>
    /// Price of going from level 0 to 1; the price list is indexed by the current level.
    /// </summary>
    public const int UpgradeLevel1Coins = 100;
    public const int UpgradeLevel2Coins = 250;
    public const int UpgradeLevel3Coins = 600;
    public const int UpgradeLevel4Coins = 1500;
    public const int UpgradeLevel5Coins = 3000;
    public const int PowerGenerateMaxDelay = 38;
    public const int PowerGenerateMinDelay = 20;
    public const int PowerGenerateFirstDelay = 15;
    /// <summary>
    /// Duration is base plus level times factor: level 3 gives 4 + 3 * 2 = 10.
    /// </summary>
    public const int MagnetPersistBaseDuration = 4;
    public const int MagnetPersistLevelFactor = 2;
    public const int ShieldPersistBaseDuration = 4;
    public const int ShieldPersistLevelFactor = 2;
    public const int NitrousAwardBaseAmount = 4;
    public const int NitrousAwardLevelFactor = 2;
    /// <summary>
    /// Same formula: level 5 gives 15 + 5 * 5 = 40 coins.
    /// </summary>
    public const int MegaCoinsBaseAward = 15;
    public const int MegaCoinsLevelFactor = 5;
    public const int TotalTutorialShowCount = 3;
}
