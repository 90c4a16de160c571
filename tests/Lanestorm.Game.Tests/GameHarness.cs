using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Tests;

/// <summary>A fresh program: a seeded world of its own, the game composed, and helpers to ride.</summary>
public sealed class GameHarness
{
    public const float Dt = 1f / 60f;

    /// <param name="dataFolder">Keeps the stored settings on disk there, as the program does; in memory when null.</param>
    /// <param name="stored">Values already stored when the program starts, set before anything reads them.</param>
    public GameHarness(int seed = 1, int tutorialShown = 3, string? dataFolder = null, Action<StoredSettings>? stored = null)
    {
        Logs = new MemoryLogSink();
        World = new World(seed, new Log(Logs));
        Input = new HeadlessInput();
        World.Input = Input;
        // Before the session: the wallet reads its balance from these settings once, when it is made.
        if (dataFolder is not null) World.Settings = StoredSettings.Load(dataFolder, World.Log);
        stored?.Invoke(World.Settings);
        Session = GameBootstrap.Compose(World, TestSounds.Clips);
        Settings.SetInt(StoredKeys.TutorialShowCount, tutorialShown);
    }

    public World World { get; }

    /// <summary>What the program keeps across runs.</summary>
    public GameSession Session { get; }

    /// <summary>The run being ridden (the last level loaded).</summary>
    public RideState Ride => Session.Ride;

    public StoredSettings Settings => World.Settings;
    public MemoryLogSink Logs { get; }
    public HeadlessInput Input { get; }

    public GamePlayController Controller => World.FindAll<GamePlayController>().Single();
    public TrafficStream Traffic => World.FindAll<TrafficStream>().Single();
    public DistanceCounter Distance => World.FindAll<DistanceCounter>().Single();
    public PlayerBike Bike => World.FindAll<PlayerBike>().Single();
    public BikeCamera Chase => World.FindAll<BikeCamera>().Single();
    public RideScreen Screen => World.FindAll<RideScreen>().Single();
    public PowerUps PowerUps => World.FindAll<PowerUps>().Single();
    public ParticleShower Effects => World.FindAll<ParticleShower>().Single();
    public CloseCallUi Awards => World.FindAll<CloseCallUi>().Single();
    public SoundController Sounds => World.FindAll<SoundController>().Single();

    /// <summary>The loading cover of the scene on show, if it has one.</summary>
    public Lanestorm.Game.Screens.Loading.LoadingCover? Loading => World.FindAll<Lanestorm.Game.Screens.Loading.LoadingCover>().LastOrDefault();

    /// <summary>The stock as the nitrous button reads it.</summary>
    public Platform.Widgets.Label NitrousButtonLabel => World.FindAll<NitrousIndicator>().Single().CountDown!;

    /// <summary>Loads a level and runs its first frame.</summary>
    public GameHarness Load(string scene)
    {
        World.Scenes.Load(scene);
        World.Step(Dt);
        return this;
    }

    public void Run(int frames) => World.Run(frames, Dt);

    public void RunSeconds(float seconds) => World.Run((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>Puts the bike where it would be after riding <paramref name="metres"/> (in the world as moved back so far), and runs a frame there.</summary>
    public void PlaceBikeAtMetres(float metres, int frames = 1)
    {
        var t = Bike.Transform;
        t.Position = new Vector3(t.Position.X, 0f, (float)(metres * 10.0 + RoadGeometry.BikeStartZ - Ride.ShiftedZ));
        Run(frames);
    }

    /// <summary>The bike's z as if the world had never been moved back towards the origin.</summary>
    public double TravelledZ => Bike.Transform.Position.Z + Ride.ShiftedZ;

    /// <summary>The bike passes through traffic as if shielded, and still moves the road: for tests about something other than crashing.</summary>
    public GameHarness Ghost()
    {
        Bike.Owner.GetComponent<BoxCollider>()!.IsTrigger = true;
        return this;
    }

    /// <summary>The bike stands still unless a test moves it.</summary>
    public GameHarness Hold()
    {
        Bike.CarSpeed = 0f;
        return this;
    }

    /// <summary>Puts a car of <paramref name="type"/> with its root at <paramref name="rootX"/>, <paramref name="ahead"/> units ahead of the bike.</summary>
    public SceneObject PlaceCar(string type, float rootX, float ahead)
    {
        var car = World.Instantiate(TrafficTemplates.All.First(t => t.Name == type));
        car.Transform.Position = new Vector3(rootX, 0f, Bike.Transform.Position.Z + ahead);
        return car;
    }

    /// <summary>A bare power-up of <paramref name="kind"/> at <paramref name="at"/>: its kind and its trigger volume, nothing drawn.</summary>
    public SceneObject PlacePickup(PickupKind kind, Vector3 at)
    {
        var pickup = World.CreateObject(kind + "Pickup", at);
        pickup.AddComponent<Pickup>().Kind = kind;
        pickup.AddComponent<BoxCollider>().IsTrigger = true;
        return pickup;
    }

    public List<TrafficCar> Cars() => World.FindAll<TrafficCar>().Where(c => !c.IsDestroyPending).ToList();
}
