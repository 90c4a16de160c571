/*
 * Supplies storage keys through nameof, so renaming a field also renames its key, and a value
 * saved under the old name is no longer found.
 */
namespace Lanestorm.Game.Progression;

/// <summary>Names of the stored settings. Each key's text is its field's name.</summary>
public static class PConstants
{
    public static readonly string USER_COINS = nameof(USER_COINS);
    public static readonly string BEST_DISTANCE = nameof(BEST_DISTANCE);
    /// <summary>
    /// BIKESelection reads this key with a default of 0, so a missing entry selects index 0.
    /// </summary>
    public static readonly string KEY_SELECTED_BIKE = nameof(KEY_SELECTED_BIKE);
    /// <summary>
    /// The spelling of this and the next two names is part of the stored key; correcting it would
    /// lose sight of purchases saved under it.
    /// </summary>
    public static readonly string BIKE_A_PURCHESED = nameof(BIKE_A_PURCHESED);
    public static readonly string BIKE_B_PURCHESED = nameof(BIKE_B_PURCHESED);
    public static readonly string BIKE_C_PURCHESED = nameof(BIKE_C_PURCHESED);
    public static readonly string U_LEV_COINSPAWN = nameof(U_LEV_COINSPAWN);
    public static readonly string U_LEV_MEGACOIN = nameof(U_LEV_MEGACOIN);
    public static readonly string U_LEV_NARROWESCAPE = nameof(U_LEV_NARROWESCAPE);
    public static readonly string U_LEV_NOS = nameof(U_LEV_NOS);
    public static readonly string U_LEV_COINMAGNET = nameof(U_LEV_COINMAGNET);
    public static readonly string U_LEV_SHIELD = nameof(U_LEV_SHIELD);
    public static readonly string KEY_IS_MUSIC_ON = nameof(KEY_IS_MUSIC_ON);
    public static readonly string KEY_IS_EFFECTS_ON = nameof(KEY_IS_EFFECTS_ON);
    public static readonly string KEY_TUTORIAL_SHOW_COUNT = nameof(KEY_TUTORIAL_SHOW_COUNT);
    public static readonly string KEY_SC_PREFIX = nameof(KEY_SC_PREFIX);
}
