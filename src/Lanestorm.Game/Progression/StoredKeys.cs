namespace Lanestorm.Game.Progression;

/// <summary>
/// Names of the stored settings. The texts are what players' saved files hold: they never follow the
/// constants' names, so that mending a name can never orphan a save.
/// </summary>
public static class StoredKeys
{
    public const string UserCoins = "USER_COINS";
    public const string BestDistance = "BEST_DISTANCE";
    public const string SelectedBike = "KEY_SELECTED_BIKE";
    public const string BikeAPurchased = "BIKE_A_PURCHESED";
    public const string BikeBPurchased = "BIKE_B_PURCHESED";
    public const string BikeCPurchased = "BIKE_C_PURCHESED";
    public const string UpgradeLevelCoinSpawn = "U_LEV_COINSPAWN";
    public const string UpgradeLevelMegaCoin = "U_LEV_MEGACOIN";
    public const string UpgradeLevelNarrowEscape = "U_LEV_NARROWESCAPE";
    public const string UpgradeLevelNitrous = "U_LEV_NOS";
    public const string UpgradeLevelCoinMagnet = "U_LEV_COINMAGNET";
    public const string UpgradeLevelShield = "U_LEV_SHIELD";
    public const string IsMusicOn = "KEY_IS_MUSIC_ON";
    public const string IsEffectsOn = "KEY_IS_EFFECTS_ON";
    public const string TutorialShowCount = "KEY_TUTORIAL_SHOW_COUNT";
    public const string ScPrefix = "KEY_SC_PREFIX";
    public const string IsVibrationOn = "key_isVibrationOn";
}
