using Lanestorm.Game.State;

namespace Lanestorm.Game.Ride;

/// <summary>The award popup for close calls and pickups.</summary>
public sealed class CloseCallUi : GameBehaviour
{
    protected override void OnCreated() => Ride.Awards = this;

    public void Show(AwardType type, int amount) { }
}
