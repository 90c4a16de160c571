/*
 * Checks the main menu's two coin displays: the badge counting the upgrades the player can afford,
 * and the balance in the top bar. Balances and upgrade levels are either stored before the menu
 * loads or changed through TotalCoins while it is open, and the tests then read the label's text,
 * its font size and the bubble's visibility.
 */
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.MainMenu;

namespace Lanestorm.Game.Tests.Screens;

public class MainMenuTests
{
    // Level 0 costs the first price, a maxed upgrade nothing: six upgrades at 0, 0, 1, 2, 5 and 5.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(Tuning.UpgradeLevel1Coins - 1, 0)]
    [InlineData(Tuning.UpgradeLevel1Coins, 2)]
    [InlineData(Tuning.UpgradeLevel2Coins, 3)]
    [InlineData(Tuning.UpgradeLevel3Coins, 4)]
    [InlineData(1_000_000, 4)]
    public void The_badge_counts_upgrades_not_maxed_whose_next_level_the_balance_covers(int balance, int expected)
    {
        // The count grows as the balance reaches each price: the two upgrades at level 0 give 2,
        // the one at level 1 makes 3 and the one at level 2 makes 4. The two at level 5 never
        // count, so a million still gives 4.
        int[] levels = [0, 0, 1, 2, 5, 5];
        var menu = new MenuHarness(stored: s =>
        {
            s.SetInt(StoredKeys.UserCoins, balance);
            string[] keys = [StoredKeys.UpgradeLevelCoinSpawn, StoredKeys.UpgradeLevelMegaCoin, StoredKeys.UpgradeLevelNarrowEscape,
                StoredKeys.UpgradeLevelNitrous, StoredKeys.UpgradeLevelCoinMagnet, StoredKeys.UpgradeLevelShield];
            for (var i = 0; i < keys.Length; i++) s.SetInt(keys[i], levels[i]);
        });
        var panel = menu.Game.World.FindAll<MainMenuPanel>().Single();
        // At a count of zero the bubble is hidden, so its label is not checked.
        Assert.Equal(expected > 0, panel.AvailBubble!.ActiveSelf);
        if (expected > 0) Assert.Equal(expected.ToString(), panel.AvailLabel!.Text);
        Assert.Contains(menu.Game.Logs.Entries, e => e.Message == "upgradesAvail : " + expected);
    }

    [Fact]
    public void Coming_back_to_the_main_menu_refreshes_the_badge_and_the_balance_shows_in_the_top_bar()
    {
        var menu = new MenuHarness(stored: s => s.SetInt(StoredKeys.UserCoins, 0));
        var panel = menu.Game.World.FindAll<MainMenuPanel>().Single();
        Assert.False(panel.AvailBubble!.ActiveSelf);
        menu.Click("ShopButton");
        // No levels are stored, so all six upgrades stand at level 0. Each is measured against the
        // whole balance, so a single first price makes the badge show 6.
        menu.Game.World.FindAll<TotalCoins>().Single().AddCoins(Tuning.UpgradeLevel1Coins);
        Assert.Equal(Tuning.UpgradeLevel1Coins.ToString(), menu.Game.World.FindAll<TotalCoins>().Single().CoinsText!.Text);
        menu.Click("BackButton");
        Assert.True(panel.AvailBubble.ActiveSelf);
        Assert.Equal("6", panel.AvailLabel!.Text);
    }
    // The top bar's balance is laid out for six digits beside its coin; a longer one shrinks to their width.
    [Theory]
    [InlineData(999_999, 1f)]
    [InlineData(-99_999, 1f)]
    [InlineData(2_147_483_647, 0.6f)]
    public void A_long_balance_shrinks_to_the_width_laid_out_beside_the_coin(int balance, float scale)
    {
        var menu = new MenuHarness(stored: s => s.SetInt(StoredKeys.UserCoins, 0));
        var coins = menu.Game.World.FindAll<TotalCoins>().Single();
        // The size at a balance of 0 is the reference. The minus sign takes a place too, so -99999
        // fills the six; 2147483647 has ten digits and shrinks to 6 / 10 = 0.6.
        var laidOut = coins.CoinsText!.FontSize;
        coins.AddCoins(balance);
        Assert.Equal(laidOut * scale, coins.CoinsText.FontSize, 3);
        // Going back to zero must restore the full size, which fails if each shrink starts from
        // the last size instead of the laid-out one.
        coins.DeductCoins(balance);
        Assert.Equal(laidOut, coins.CoinsText.FontSize, 3);
    }
}
