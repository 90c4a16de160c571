
namespace Lanestorm.Game.Coins;

/// <summary>The root of a coin group: goes with its coins when the run ends, so no empty group is left.</summary>
public sealed class CoinGroup : GameBehaviour
{
    private readonly EventHandler _onGameEnd;

    public CoinGroup() => _onGameEnd = OnGameEnd;

    protected override bool CanBeReused => true;

    protected override void OnEnabled() => Ride.GameEnded += _onGameEnd;

    protected override void OnDisabled() => Ride.GameEnded -= _onGameEnd;

    public void OnGameEnd(object? sender, EventArgs args) => Destroy(Owner);
}
