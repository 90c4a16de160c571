using Lanestorm.Game.Progression;

namespace Lanestorm.Game.Screens.MainMenu;

/// <summary>The main menu badge's number: upgrades not maxed out whose next level the balance covers now.</summary>
public static class UpgradeAvailability
{
    public static int Count(UpgradesManager upgrades, int balance)
    {
        var n = 0;
        for (var type = 0; type < UpgradesManager.TypeCount; type++)
            if (UpgradesManager.NextLevelPrice(upgrades.GetUpgradeLevel(type)) is { } price && price <= balance) n++;
        return n;
    }
}
