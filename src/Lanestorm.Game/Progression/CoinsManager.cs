using Lanestorm.Game.State;

namespace Lanestorm.Game.Progression;

/// <summary>The coin wallet, kept for the life of the program.</summary>
public sealed class CoinsManager : GameBehaviour
{
    public int UserCoins => Session.Settings.GetInt(StoredKeys.UserCoins, Tuning.DefaultCoins);

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Session.Wallet = this;
    }
}
