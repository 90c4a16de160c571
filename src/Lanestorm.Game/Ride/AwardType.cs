namespace Lanestorm.Game.Ride;

public enum AwardType
{
    AwardCoins = 0,
    AwardNOS = 1,
}
