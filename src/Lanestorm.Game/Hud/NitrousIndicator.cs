using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Hud;

/// <summary>The run's nitrous burn, and the only writer of the ride's nitrous stock.</summary>
public sealed class NitrousIndicator : GameBehaviour
{
    public float NitrousDecrementSpeed = 2f;
    public bool IsNitrousOn;

    /// <summary>The indicator's own stock display; during a burn only this follows the stock.</summary>
    public Label? CountDown;

    protected override void OnEnabled()
    {
        Ride.NitrousStock = 0f;
        Ride.Nitrous = this;
        UpdateNitrousDisplay();
    }

    public float GetNitrousCount() => Ride.NitrousStock;

    public void UpdateNitrousCount(float amount)
    {
        Ride.NitrousStock += amount;
        Ride.RaiseNitrousCountUpdated();
    }

    public void UpdateNitrousDisplay()
    {
        if (Ride.NitrousStock <= 1f)
        {
            IsNitrousOn = false;
            Ride.SpeedFactor = 1f;
            Ride.RaiseNitrousFinished();
        }
        CountDown?.SetNumber(HudControls.CounterValue(Ride.NitrousStock), HudControls.CounterDigits);
    }

    protected override void Update()
    {
        if (!IsNitrousOn) return;
        Ride.SpeedFactor = 1.8f;
        Ride.NitrousStock = MathEx.Clamp(Ride.NitrousStock - NitrousDecrementSpeed * Time.DeltaTime, 0f, 100f);
        UpdateNitrousDisplay();
    }
}
