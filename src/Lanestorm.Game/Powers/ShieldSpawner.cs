using Lanestorm.Game.Progression;

namespace Lanestorm.Game.Powers;

/// <summary>Places shield pickups ahead of the bike, once the shield upgrade is bought.</summary>
public sealed class ShieldSpawner : PowerUpSpawner
{
    public override UpgradeType Upgrade => UpgradeType.Shield;

    protected override void ScheduleSpawnStep(float delay) => Invoke(SpawnShield, delay);

    public void SpawnShield() => Spawn();
}
