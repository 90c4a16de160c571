
namespace Lanestorm.Game.Coins;

/// <summary>The root of a coin group: goes with its coins when the run ends, so no empty group is left.</summary>
public sealed class CoinGroup : GameBehaviour
{
    protected override void OnEnabled() => Ride.GameEnded += OnGameEnd;

    protected override void OnDisabled() => Ride.GameEnded -= OnGameEnd;

    public void OnGameEnd(object? sender, EventArgs args) => Destroy(Owner);
}
