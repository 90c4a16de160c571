using Lanestorm.Platform.Ads;

namespace Lanestorm.Game.Screens.Shop;

/// <summary>The local adverts as the game has them: its default advert points players at the upgrades.</summary>
public static class HouseAdvert
{
    public static LocalAdSettings Settings() => new()
    {
        AdvertTitle = "LANESTORM",
        AdvertBody = "More nitrous, longer shields: Upgrades, on the main menu",
    };
}
