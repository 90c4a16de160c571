using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.CloseCalls;

/// <summary>
/// The award popup for close calls and the nitrous and mega coin pickups: one group at a time, for one
/// second; a newer award replaces the one on screen at once. The HUD lays out the two groups and their
/// labels; this behaviour only switches them and writes the amounts.
/// </summary>
public sealed class CloseCallUi : GameBehaviour
{
    /// <summary>How long an award stays on screen, in seconds.</summary>
    public const float Duration = 1f;

    /// <summary>What an award reads as unless its caller names another source.</summary>
    public const string CloseCallTitle = "CLOSE CALL";

    public SceneObject? CoinsGroup;
    public Label? AwardedCoins;
    public Label? CoinsTitle;
    public SceneObject? NitrousGroup;
    public Label? AwardedNitrous;
    public Label? NitrousTitle;

    /// <summary>The award on screen, or null while the popup is hidden.</summary>
    public AwardType? Showing { get; private set; }

    /// <summary>What the award on screen is for.</summary>
    public string Title { get; private set; } = "";

    /// <summary>The amount on screen, as its label reads.</summary>
    public string AmountText { get; private set; } = "";

    private readonly Dictionary<int, string> _amountTexts = new();
    private readonly Action _hide;

    public CloseCallUi() => _hide = Hide;

    /// <summary>Raised after an award is put on screen; the HUD may animate it.</summary>
    public event Action<AwardType, int>? Shown;

    protected override void OnCreated()
    {
        Ride.Awarded += Show;
        // The amounts this ride can award are known as the level loads (upgrades do not change during a
        // ride): their texts are made now, not at the first award of each.
        var upgrades = Session.Upgrades;
        var level = upgrades.GetUpgradeLevel(UpgradeType.NarrowEscape);
        if (level >= 0 && level < CloseCall.AwardLevels)
        {
            TextOf(CloseCall.AwardAt(level).AwardCoinsAmount);
            TextOf(CloseCall.AwardAt(level).AwardNitrousAmount);
        }
        TextOf(upgrades.GetNitrousPickAward());
        TextOf(upgrades.GetMegaCoinPickAward());
    }

    protected override void OnDestroyed() => Ride.Awarded -= Show;

    /// <param name="title">What earned it, shown before the amount: a close call unless a pickup says otherwise.</param>
    public void Show(AwardType award, int amount, string title = CloseCallTitle)
    {
        CancelInvoke(_hide);
        Hide();
        AmountText = TextOf(amount);
        if (award == AwardType.Nitrous)
        {
            NitrousGroup?.SetActive(true);
            if (AwardedNitrous is not null) AwardedNitrous.Text = AmountText;
            if (NitrousTitle is not null) NitrousTitle.Text = title;
        }
        else
        {
            CoinsGroup?.SetActive(true);
            if (AwardedCoins is not null) AwardedCoins.Text = AmountText;
            if (CoinsTitle is not null) CoinsTitle.Text = title;
        }
        Showing = award;
        Title = title;
        Invoke(_hide, Duration);
        Shown?.Invoke(award, amount);
    }

    // Awards come in a handful of amounts: each one's text is made once.
    private string TextOf(int amount)
    {
        if (!_amountTexts.TryGetValue(amount, out var text))
            _amountTexts[amount] = text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return text;
    }

    public void Hide()
    {
        CoinsGroup?.SetActive(false);
        NitrousGroup?.SetActive(false);
        Showing = null;
    }
}
