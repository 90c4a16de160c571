using Lanestorm.Game.Ride;

namespace Lanestorm.Game.Progression;

/// <summary>
/// Pays a run into the stored settings, once per run, whichever way it ends: its coins into the wallet,
/// and its distance as the best when it beats the stored one.
/// </summary>
internal static class RunPayout
{
    /// <summary>Everything the run has to pay: what the pause's main menu and every quit do.</summary>
    public static void Settle(GameSession session, RideState ride)
    {
        PayIn(session, ride);
        RecordBest(session, ride);
    }

    public static void PayIn(GameSession session, RideState ride)
    {
        if (ride.AreCoinsPaidIn) return;
        ride.MarkPaidIn();
        if (ride.Coins == 0) return;
        // The wallet stores and flushes the change itself, and saturates instead of wrapping round.
        session.Wallet.Add(ride.Coins);
    }

    /// <summary>Stores the run's distance when it is strictly beyond the stored best, and saves; true when it did.</summary>
    public static bool RecordBest(GameSession session, RideState ride)
    {
        if (ride.IsBestRecorded) return false;
        ride.MarkBestRecorded();
        if (StoredBest(session) >= ride.Distance) return false;
        session.Settings.SetFloat(StoredKeys.BestDistance, ride.Distance);
        session.Settings.Save();
        return true;
    }

    public static float StoredBest(GameSession session) => session.Settings.GetFloat(StoredKeys.BestDistance, 0f);
}
