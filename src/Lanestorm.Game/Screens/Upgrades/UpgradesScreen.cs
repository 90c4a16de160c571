using Lanestorm.Game.Screens.Navigation;

namespace Lanestorm.Game.Screens.Upgrades;

/// <summary>The upgrades screen: six rows, one per upgrade; a row's "more coins" answer leads to the shop, which comes back here.</summary>
public sealed class UpgradesScreen : MenuPanel
{
    public List<UpgradeCell> Cells = new();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        foreach (var cell in Cells) cell.OnBuyConfirm = BuyCoinConfirmed;
    }

    protected override void OnDisabled()
    {
        foreach (var cell in Cells) cell.OnBuyConfirm = null;
    }

    public void BuyCoinConfirmed() => Panels?.OpenShop(Owner);
}
