/*
 * Values index the level, key and title arrays, so order matters.
 */
namespace Lanestorm.Game.Progression;

public enum UpgradeType
{
    CoinSpawn = 0,
    MegaCoin = 1,
    NarrowEscape = 2,
    Nitrous = 3,
    CoinMagnet = 4,
    Shield = 5,
}
