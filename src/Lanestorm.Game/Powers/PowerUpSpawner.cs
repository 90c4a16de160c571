using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Powers;

/// <summary>
/// The family of power-up spawners: started once by the run controller, each places its pickup far
/// ahead of the bike, waits a random whole number of seconds (fewer with a higher upgrade level) and
/// places the next, for as long as the level scene lives. A spawner runs only when it is enabled by
/// default or its upgrade has been bought.
/// </summary>
public abstract class PowerUpSpawner : GameBehaviour
{
    /// <summary>Pickups lie this high above the road.</summary>
    public const float PickupY = 5f;

    /// <summary>The pickup placed on each spawn.</summary>
    public Template? Pickup;

    public SceneObject? Bike;

    /// <summary>The level of this spawner's upgrade, read at <see cref="Init"/>.</summary>
    public int Level;

    /// <summary>Runs even without the upgrade.</summary>
    public bool IsEnabledByDefault;

    /// <summary>The upgrade that makes this pickup come more often.</summary>
    public abstract UpgradeType Upgrade { get; }

    /// <summary>Whether <see cref="Init"/> found a reason to run.</summary>
    public bool IsRunning { get; private set; }

    public void Init(SceneObject player)
    {
        Level = Session.Upgrades?.GetUpgradeLevel(Upgrade) ?? 0;
        Bike = player;
        if (!IsEnabledByDefault && Level < 1) return;
        IsRunning = true;
        ScheduleNextSpawn();
    }

    public void ScheduleNextSpawn() => ScheduleSpawnStep(NextDelay());

    /// <summary>Draws the seconds until the next pickup: a whole number from 20 to 37 less the level.</summary>
    public virtual float NextDelay() => Random.Range(Tuning.PowerGenerateMinDelay, Tuning.PowerGenerateMaxDelay - Level);

    /// <summary>Schedules the spawner's own named spawn step after <paramref name="delay"/> seconds.</summary>
    protected abstract void ScheduleSpawnStep(float delay);

    /// <summary>Places one pickup 400 to 589 units ahead of the bike and schedules the next.</summary>
    protected SceneObject? Spawn()
    {
        OnSpawning();
        var pickup = Pickup is null ? null : Instantiate(Pickup);
        // Drawn in this order whether or not there is a template, so runs with the same seed agree.
        var ahead = Random.Range(390, 500);
        var x = Random.Range(-5, 5);
        var bikeZ = Bike is { IsDestroyed: false } ? Bike.Transform.Position.Z : Ride.BikePosition.Z;
        var steps = Random.Range(1, 10);
        if (pickup is not null) pickup.Transform.Position = new Vector3(x, PickupY, ahead + bikeZ + 10f * steps);
        ScheduleNextSpawn();
        return pickup;
    }

    /// <summary>Called as a spawn step starts, before anything is placed.</summary>
    protected virtual void OnSpawning() { }
}
