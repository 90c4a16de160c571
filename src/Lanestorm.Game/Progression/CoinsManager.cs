
namespace Lanestorm.Game.Progression;

/// <summary>
/// The coin wallet, kept for the life of the program. The balance is read from storage once; every change
/// is written and flushed at once, so a purchase (and any flag stored just before it) is on disk when the
/// change returns.
/// </summary>
public sealed class CoinsManager : GameBehaviour
{
    /// <summary>The cache holds this until storage has been read.</summary>
    public const int NotRead = -1;

    private int _userCoins = NotRead;

    public int UserCoins
    {
        get
        {
            if (_userCoins == NotRead) _userCoins = Session.Settings.GetInt(StoredKeys.UserCoins, Tuning.DefaultCoins);
            return _userCoins;
        }
        set
        {
            // Compared with the stored balance, read first if need be: the "not read" mark is no balance.
            if (value == UserCoins) return;
            _userCoins = value;
            Session.Settings.SetInt(StoredKeys.UserCoins, value);
            Session.Settings.Save();
        }
    }

    /// <summary>Adds coins to the balance; a sum past the int range stops at its end.</summary>
    public void Add(int amount) => UserCoins = CoinMath.Add(UserCoins, amount);

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Session.Wallet = this;
        Log.Debug("coins: " + UserCoins);
    }
}
