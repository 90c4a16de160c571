
namespace Lanestorm.Game.Levels;

/// <summary>Points the level's sky at the bike once the run has made it.</summary>
public sealed class SkyOnRiddenBike : GameBehaviour
{
    public SkyFollow? Sky;

    protected override void Update()
    {
        if (Sky is null || Ride.Bike is not { } bike) return;
        Sky.Target = bike.Owner;
        Enabled = false;
    }
}
