using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Progression;

/// <summary>The coin wallet, kept for the life of the program.</summary>
public sealed class CoinsManager : Behaviour
{
    public static CoinsManager? Instance;

    public int UserCoins => Prefs.GetInt(PConstants.USER_COINS, DConstants.DEFAULT_COINS);

    protected override void OnCreated()
    {
        Owner.KeepAcrossLoads();
        Instance = this;
    }
}
