using Lanestorm.Game.Screens;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Progression;

/// <summary>
/// The menus' coin counter: menu code changes the balance through it so that the label shows the new
/// balance in the same step. One per menu scene, handed to the panels that buy by the menu's builder.
/// </summary>
public sealed class TotalCoins : GameBehaviour
{
    /// <summary>The label that shows the balance, laid out by the menu scene.</summary>
    public Label? CoinsText;

    /// <summary>The label is laid out for this many characters beside the coin; a longer balance shrinks to their width.</summary>
    public const int LaidOutChars = 6;

    private float _layoutFontSize;

    protected override void Start() => UpdateCoinsLabel();

    public void AddCoins(int amount)
    {
        Session.Wallet.UserCoins = CoinMath.Add(Session.Wallet.UserCoins, amount);
        UpdateCoinsLabel();
    }

    /// <summary>Takes coins off without checking that they are there: every purchase checks first.</summary>
    public void DeductCoins(int amount)
    {
        Session.Wallet.UserCoins = CoinMath.Subtract(Session.Wallet.UserCoins, amount);
        UpdateCoinsLabel();
    }

    public void UpdateCoinsLabel()
    {
        if (CoinsText is null) return;
        CoinsText.Text = Session.Wallet.UserCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A balance of millions would run over the coin and out of its box.
        ScreenKit.ShrinkToChars(CoinsText, LaidOutChars, ref _layoutFontSize);
    }
}
