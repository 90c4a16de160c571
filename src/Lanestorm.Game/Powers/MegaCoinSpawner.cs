using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Powers;

/// <summary>Places mega coins ahead of the bike in every run, and logs when the next one comes.</summary>
public sealed class MegaCoinSpawner : PowerUpSpawner
{
    public MegaCoinSpawner()
    {
        Upgrade = UpgradeType.MegaCoin;
        IsEnabledByDefault = true;
    }

    public override float NextDelay()
    {
        var delay = base.NextDelay();
        if (Log.Accepts(LogLevel.Debug)) Log.Debug("Next Mega Coin in : " + (int)delay);
        return delay;
    }

    protected override void OnSpawning() => Log.Debug("Mega Coin spawned");
}
