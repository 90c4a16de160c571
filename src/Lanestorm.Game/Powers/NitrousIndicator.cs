using Lanestorm.Game.Screens.Hud;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Powers;

/// <summary>
/// The run's nitrous stock and its burn: the only writer of the ride's stock. A burn runs while
/// <see cref="IsNitrousOn"/> is set, multiplies the bike's forward speed by 1.8 and eats the stock at
/// <see cref="NitrousDecrementSpeed"/> units a second; it ends once the stock is 1 or less.
/// </summary>
public sealed class NitrousIndicator : GameBehaviour
{
    /// <summary>The speed factor while nitrous burns.</summary>
    public const float BurnSpeedFactor = 1.8f;

    /// <summary>A burn caps the stock here; awards alone may lift it above.</summary>
    public const float MaxStock = 100f;

    /// <summary>Units burnt per second.</summary>
    public float NitrousDecrementSpeed = 2f;

    /// <summary>A burn is running. Set by the nitrous button when the stock is above 1.</summary>
    public bool IsNitrousOn;

    /// <summary>The indicator's own stock label, if the HUD gives it one.</summary>
    public Label? CountDown;

    /// <summary>The stock as the label shows it: whole units, halves to even, at least three digits.</summary>
    public string CountText { get; private set; } = "000";

    /// <summary>
    /// Raised with the new whole number whenever the shown stock changes, a burn included, so every
    /// display of the stock reads the same at every moment.
    /// </summary>
    public event Action<int>? ShownCountChanged;

    private int _shownCount;
    private bool _hasEmptiedStock;

    protected override void OnEnabled()
    {
        // A run starts with an empty stock; enabled again (the HUD shown after a pause) it keeps what it has.
        if (!_hasEmptiedStock) Ride.SetNitrousStock(0f);
        _hasEmptiedStock = true;
        Ride.Nitrous = this;
        UpdateNitrousDisplay();
    }

    public float Stock => Ride.NitrousStock;

    /// <summary>
    /// Adds to the stock without a limit, tells the HUD's counter and refreshes the label, so the button
    /// never shows less than the counter after an award that does not go through <see cref="UpdateNitrousDisplay"/>.
    /// </summary>
    public void UpdateNitrousCount(float amount)
    {
        Ride.SetNitrousStock(Ride.NitrousStock + amount);
        Ride.RaiseNitrousCountUpdated();
        RefreshLabel();
    }

    public void UpdateNitrousDisplay()
    {
        if (Ride.NitrousStock <= 1f)
        {
            IsNitrousOn = false;
            Ride.Burn(1f);
            Ride.RaiseNitrousFinished();
        }
        RefreshLabel();
    }

    private void RefreshLabel()
    {
        // A new text only when the whole number changes: a burn refreshes every frame.
        var whole = MathEx.RoundToInt(Ride.NitrousStock);
        var changed = whole != _shownCount;
        if (changed) CountText = HudControls.CounterText(Ride.NitrousStock);
        _shownCount = whole;
        if (CountDown is not null && CountDown.Text != CountText) CountDown.Text = CountText;
        if (changed) ShownCountChanged?.Invoke(whole);
    }

    protected override void Update()
    {
        if (!IsNitrousOn) return;
        Ride.Burn(BurnSpeedFactor);
        Ride.SetNitrousStock(MathEx.Clamp(Ride.NitrousStock - NitrousDecrementSpeed * Time.DeltaTime, 0f, MaxStock));
        UpdateNitrousDisplay();
    }
}
