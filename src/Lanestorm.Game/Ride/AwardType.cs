/*
 * Tells an award given in coins from one in nitrous.
 */
namespace Lanestorm.Game.Ride;

public enum AwardType
{
    Coins = 0,
    Nitrous = 1,
}
