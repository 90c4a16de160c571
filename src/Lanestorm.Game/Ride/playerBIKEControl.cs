using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>The bike the player rides. Its four static events are how the rest of the ride follows it.</summary>
public class playerBIKEControl : Behaviour
{
    /// <summary>Raised once when the bike crashes.</summary>
    public static event EventHandler? gameEnded;

    public static event EventHandler? switchOnMagnetPower;
    public static event EventHandler? switchOFFMagnetPower;
    public static event EventHandler? OnCoinCountUpdated;

    internal static void RaiseGameEnded() => gameEnded?.Invoke(null, EventArgs.Empty);
    internal static void RaiseSwitchOnMagnetPower() => switchOnMagnetPower?.Invoke(null, EventArgs.Empty);
    internal static void RaiseSwitchOffMagnetPower() => switchOFFMagnetPower?.Invoke(null, EventArgs.Empty);

    /// <summary>Raises <see cref="OnCoinCountUpdated"/>; the bike and the close-call detector call it after adding coins.</summary>
    public static void CoinCountUpdated() => OnCoinCountUpdated?.Invoke(null, EventArgs.Empty);
}
