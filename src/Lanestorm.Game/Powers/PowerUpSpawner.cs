using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Powers;

/// <summary>
/// A power-up spawner: started once by the run controller, it places its pickup far
/// ahead of the bike, waits a random whole number of seconds (fewer with a higher upgrade level) and
/// places the next, for as long as the level scene lives. A spawner runs only when it is enabled by
/// default or its upgrade has been bought. The magnet and the mega coin have their own kinds; the
/// nitrous and shield spawners are this one with their upgrade.
/// </summary>
public class PowerUpSpawner : GameBehaviour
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
    public UpgradeType Upgrade { get; set; }

    /// <summary>Whether <see cref="Init"/> found a reason to run.</summary>
    public bool IsRunning { get; private set; }

    public void Init(SceneObject player)
    {
        Level = Session.Upgrades.GetUpgradeLevel(Upgrade);
        Bike = player;
        if (!IsEnabledByDefault && Level < 1) return;
        IsRunning = true;
        ScheduleNextSpawn();
    }

    public void ScheduleNextSpawn() => Invoke(_spawnNext, NextDelay());

    private readonly Action _spawnNext;

    public PowerUpSpawner() => _spawnNext = SpawnNext;

    /// <summary>Draws the seconds until the next pickup: a whole number from 20 to 37 less the level.</summary>
    public virtual float NextDelay() => Random.Range(Tuning.PowerGenerateMinDelay, Tuning.PowerGenerateMaxDelay - Level);

    /// <summary>The timed step: one pickup, and the next scheduled.</summary>
    public void SpawnNext() => Spawn();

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
