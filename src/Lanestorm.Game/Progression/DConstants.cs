/*
 * Holds fixed numbers and bike names as static readonly fields, which are read at run time and so
 * cannot serve where C# demands a constant, such as a case label.
 */
namespace Lanestorm.Game.Progression;

/// <summary>Tuning numbers shared by the ride, the garage and the upgrade screens.</summary>
public static class DConstants
{
    public static readonly int DEFAULT_COINS = 0;
    public static readonly int COIN_SPAWN_DISTANCE = 34;
    public static readonly int LEVEL_UP_DISTANCE = 1000;
    public static readonly float CAR_GEN_DELAY_BASIC = 1.0f;
    public static readonly float CAR_GEN_DELAY_MIN = 0.4f;
    /// <summary>
    /// Applied to the basic delay of 1.0 over and over, 0.9 gives about 0.43 after eight steps and
    /// 0.39 after nine, so a floor of 0.4 first takes hold at the ninth.
    /// </summary>
    public static readonly float CAR_GEN_DELAY_MULT = 0.9f;
    public static readonly int BIKE_A_COST = 0;
    public static readonly int BIKE_B_COST = 1000;
    public static readonly int BIKE_C_COST = 5000;
    public static readonly string BIKE_A_NAME = "Racer-X";
    public static readonly string BIKE_B_NAME = "Eagle";
    public static readonly string BIKE_C_NAME = "Hunter";
    /// <summary>
    /// Not derived from the A, B and C entries, so adding or removing a bike means changing this
    /// count by hand.
    /// </summary>
    public static readonly int TOTAL_BIKES = 3;
    public static readonly int BIKE_A_TOP_SPEED = 120;
    public static readonly int BIKE_B_TOP_SPEED = 150;
    public static readonly int BIKE_C_TOP_SPEED = 180;
    public static readonly float BIKE_A_CONTROLL = 0.28f;
    public static readonly float BIKE_B_CONTROLL = 0.35f;
    public static readonly float BIKE_C_CONTROLL = 0.54f;
    /// <summary>
    /// Must match the number of level costs below, which together come to 5450 coins.
    /// </summary>
    public static readonly int MAX_UPGRADE_LEVEL = 5;
    public static readonly int UPGRADE_LEVEL_1_COINS = 100;
    public static readonly int UPGRADE_LEVEL_2_COINS = 250;
    public static readonly int UPGRADE_LEVEL_3_COINS = 600;
    public static readonly int UPGRADE_LEVEL_4_COINS = 1500;
    public static readonly int UPGRADE_LEVEL_5_COINS = 3000;
    /// <summary>
    /// Less the top upgrade level of 5 this is still 33, so a range shortened by the level stays
    /// above the minimum of 20.
    /// </summary>
    public static readonly int POWER_GENERATE_MAX_DELAY = 38;
    public static readonly int POWER_GENERATE_MIN_DELAY = 20;
    public static readonly int POWER_GENERATE_FIRST_DELAY = 15;
    public static readonly int MAGNET_PERSIST_BASE_DURATION = 4;
    public static readonly int MAGNET_PERSIST_LEVEL_FACTOR = 2;
    public static readonly int SHIELD_PERSIST_BASE_DURATION = 4;
    public static readonly int SHIELD_PERSIST_LEVEL_FACTOR = 2;
    public static readonly int NOS_AWARD_BASE_DURATION = 4;
    public static readonly int NOS_AWARD_LEVEL_FACTOR = 2;
    public static readonly int MEGA_COINS_BASE_AWARD = 15;
    public static readonly int MEGA_COINS_LEVEL_FACTOR = 5;
    public static readonly int TOTAL_TUTORIAL_SHOW_COUNT = 3;
}
