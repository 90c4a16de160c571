using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Content;

/// <summary>Points the level's sky at the bike once the run has made it.</summary>
public sealed class SkyOnRiddenBike : Behaviour
{
    public skyFollow? sky;

    protected override void Update()
    {
        if (sky is null || playerBIKEControl.Ridden is not { } bike) return;
        sky.targetTrans = bike.Owner;
        Enabled = false;
    }
}
