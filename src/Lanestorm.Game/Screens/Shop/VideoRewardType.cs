namespace Lanestorm.Game.Screens.Shop;

/// <summary>What a rewarded video is watched for; the game only ever asks for coins.</summary>
public enum VideoRewardType
{
    Coins = 0,
    Life = 1,
}
