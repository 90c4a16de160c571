using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Powers;

/// <summary>
/// The run's nitrous stock and its burn, owned by the ride: the only writer of the ride's stock. A burn
/// runs while <see cref="IsNitrousOn"/> is set, multiplies the bike's forward speed by 1.8 and eats the
/// stock at <see cref="NitrousDecrementSpeed"/> units a second; it ends once the stock is 1 or less.
/// The HUD's <see cref="NitrousIndicator"/> steps the burn and shows the stock.
/// </summary>
public sealed class NitrousTank
{
    /// <summary>The speed factor while nitrous burns.</summary>
    public const float BurnSpeedFactor = 1.8f;

    /// <summary>A burn caps the stock here; awards alone may lift it above.</summary>
    public const float MaxStock = 100f;

    private readonly RideState _ride;
    private int _shownCount;

    // Texts made when asked for (the HUD writes the number into its label), each count's once.
    private readonly string?[] _countTexts = new string?[1000];

    public NitrousTank(RideState ride) => _ride = ride;

    /// <summary>Units burnt per second.</summary>
    public float NitrousDecrementSpeed = 2f;

    /// <summary>A burn is running. Set by the nitrous button when the stock is above 1.</summary>
    public bool IsNitrousOn;

    public float Stock => _ride.NitrousStock;

    /// <summary>The stock as the labels show it, in whole units, halves to even.</summary>
    public int ShownCount => _shownCount;

    /// <summary>The stock as the labels show it: whole units, halves to even, at least three digits.</summary>
    public string CountText => TextOf(_shownCount);

    /// <summary>Digits the labels show at least, zero-filled.</summary>
    public const int CountDigits = 3;

    /// <summary>
    /// Raised with the new whole number whenever the shown stock changes, a burn included, so every
    /// display of the stock reads the same at every moment.
    /// </summary>
    public event Action<int>? ShownCountChanged;

    /// <summary>Adds to the stock without a limit and tells the HUD's counter.</summary>
    public void UpdateNitrousCount(float amount)
    {
        _ride.SetNitrousStock(_ride.NitrousStock + amount);
        _ride.RaiseNitrousCountUpdated();
        Refresh();
    }

    /// <summary>Ends a burn (or a press) that the stock cannot carry, and refreshes the shown count.</summary>
    public void UpdateNitrousDisplay()
    {
        if (_ride.NitrousStock <= 1f)
        {
            IsNitrousOn = false;
            _ride.Burn(1f);
            _ride.RaiseNitrousFinished();
        }
        Refresh();
    }

    /// <summary>One frame of a running burn.</summary>
    public void Step(float dt)
    {
        if (!IsNitrousOn) return;
        _ride.Burn(BurnSpeedFactor);
        _ride.SetNitrousStock(MathEx.Clamp(_ride.NitrousStock - NitrousDecrementSpeed * dt, 0f, MaxStock));
        UpdateNitrousDisplay();
    }

    internal void Empty() => _ride.SetNitrousStock(0f);

    private string TextOf(int whole) =>
        (uint)whole < (uint)_countTexts.Length ? _countTexts[whole] ??= HudControls.CounterText(whole) : HudControls.CounterText(whole);

    private void Refresh()
    {
        // A new text only when the whole number changes: a burn refreshes every frame.
        var whole = MathEx.RoundToInt(_ride.NitrousStock);
        if (whole == _shownCount) return;
        _shownCount = whole;
        ShownCountChanged?.Invoke(whole);
    }
}
