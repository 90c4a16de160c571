using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Powers;

/// <summary>
/// The nitrous stock on the nitrous button, and the frame step of the ride's burn
/// (<see cref="NitrousTank"/>), in the HUD where it always ran.
/// </summary>
public sealed class NitrousIndicator : GameBehaviour
{
    /// <summary>The indicator's own stock label, if the HUD gives it one.</summary>
    public Label? CountDown;

    private bool _hasEmptiedStock;

    protected override void OnCreated() => Ride.Nitrous.ShownCountChanged += OnShownCountChanged;

    protected override void OnDestroyed() => Ride.Nitrous.ShownCountChanged -= OnShownCountChanged;

    protected override void OnEnabled()
    {
        // A run starts with an empty stock; enabled again (the HUD shown after a pause) it keeps what it has.
        if (!_hasEmptiedStock) Ride.Nitrous.Empty();
        _hasEmptiedStock = true;
        Ride.Nitrous.UpdateNitrousDisplay();
        ShowText();
    }

    protected override void Update() => Ride.Nitrous.Step(Time.DeltaTime);

    private void OnShownCountChanged(int whole) => ShowText();

    private void ShowText()
    {
        // Written into the label: a count new to this ride makes no string.
        CountDown?.SetNumber(Ride.Nitrous.ShownCount, NitrousTank.CountDigits);
    }
}
