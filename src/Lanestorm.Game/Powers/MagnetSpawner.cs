using Lanestorm.Game.Progression;

namespace Lanestorm.Game.Powers;

/// <summary>Places magnet pickups ahead of the bike, once the magnet upgrade is bought; the first 15 s after the start.</summary>
public sealed class MagnetSpawner : PowerUpSpawner
{
    /// <summary>The next delay is the fixed first one.</summary>
    public bool IsFirst = true;

    public MagnetSpawner() => Upgrade = UpgradeType.CoinMagnet;

    public override float NextDelay()
    {
        if (!IsFirst) return base.NextDelay();
        IsFirst = false;
        return Tuning.PowerGenerateFirstDelay;
    }
}
