using Lanestorm.Game.Progression;

namespace Lanestorm.Game.Powers;

/// <summary>Places nitrous refills ahead of the bike in every run.</summary>
public sealed class NitrousSpawner : PowerUpSpawner
{
    public NitrousSpawner() => IsEnabledByDefault = true;

    public override UpgradeType Upgrade => UpgradeType.Nitrous;

    protected override void ScheduleSpawnStep(float delay) => Invoke(SpawnNitrous, delay);

    public void SpawnNitrous() => Spawn();
}
