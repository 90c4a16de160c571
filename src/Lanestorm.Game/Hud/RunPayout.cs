using Lanestorm.Game.Progression;
using Lanestorm.Game.State;

namespace Lanestorm.Game.Hud;

/// <summary>Pays a run's coins into the wallet, once per run, whichever screen the run leaves by.</summary>
internal static class RunPayout
{
    public static void PayIn(GameSession session, RideState ride)
    {
        if (ride.AreCoinsPaidIn) return;
        ride.AreCoinsPaidIn = true;
        if (ride.Coins == 0) return;
        // The wallet reads the stored balance; written and flushed here, the change is on disk at once.
        var balance = session.Wallet?.UserCoins ?? session.Settings.GetInt(StoredKeys.UserCoins, Tuning.DefaultCoins);
        session.Settings.SetInt(StoredKeys.UserCoins, balance + ride.Coins);
        session.Settings.Save();
    }
}
