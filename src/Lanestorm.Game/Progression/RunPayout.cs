using Lanestorm.Game.Ride;

namespace Lanestorm.Game.Progression;

/// <summary>Pays a run's coins into the wallet, once per run, whichever screen the run leaves by.</summary>
internal static class RunPayout
{
    public static void PayIn(GameSession session, RideState ride)
    {
        if (ride.AreCoinsPaidIn) return;
        ride.AreCoinsPaidIn = true;
        if (ride.Coins == 0) return;
        // The wallet stores and flushes the change itself, and saturates instead of wrapping round.
        session.Wallet?.Add(ride.Coins);
    }
}
