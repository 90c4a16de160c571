using Lanestorm.Game.State;

namespace Lanestorm.Game.Screens.Upgrades;

/// <summary>The upgrades screen: its six rows, and how many of them the balance could buy now (the main menu's badge).</summary>
public sealed class UpgradesScreen : GameBehaviour
{
    public List<UpgradeCell> Cells = new();

    protected override void OnEnabled()
    {
        foreach (var cell in Cells) cell.OnBuyConfirm = BuyCoinConfirmed;
    }

    protected override void OnDisabled()
    {
        foreach (var cell in Cells) cell.OnBuyConfirm = null;
    }

    /// <summary>Rows whose next level the balance covers; each row is refreshed on the way.</summary>
    public int GetAvailableUpgrades()
    {
        var count = 0;
        foreach (var cell in Cells)
            if (cell.CanUpgrade()) count++;
        return count;
    }

    /// <summary>A row's "Insufficient coins" dialog was answered yes: on to the shop, which comes back here.</summary>
    public void BuyCoinConfirmed() => throw new NotImplementedException();
}
