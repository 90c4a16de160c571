/*
 * Picks the popup group for an award; any value but Nitrous shows as coins.
 */
namespace Lanestorm.Game.CloseCalls;

public enum AwardType
{
    Coins = 0,
    Nitrous = 1,
}
