using System.Numerics;
using Lanestorm.Game.Content;
using Lanestorm.Game.Content.Scenery;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Tests;

/// <summary>A fresh program: statics as at process start, a seeded world, the game composed, and helpers to ride.</summary>
public sealed class GameHarness
{
    public const float Dt = 1f / 60f;

    public GameHarness(int seed = 1, int tutorialShown = 3)
    {
        GameBootstrap.ResetStatics();
        Logs = new MemoryLogSink();
        World = new World(seed, new Log(Logs));
        Input = new HeadlessInput();
        World.Input = Input;
        GameBootstrap.Compose(World, TestSounds.Clips);
        Prefs.SetInt(PConstants.KEY_TUTORIAL_SHOW_COUNT, tutorialShown);
    }

    public World World { get; }
    public MemoryLogSink Logs { get; }
    public HeadlessInput Input { get; }

    public GamePlayController Controller => World.FindAll<GamePlayController>().Single();
    public playerBIKEControl Bike => World.FindAll<playerBIKEControl>().Single();
    public BIKECamera Chase => World.FindAll<BIKECamera>().Single();

    /// <summary>Loads a level and runs its first frame.</summary>
    public GameHarness Load(string scene)
    {
        World.Scenes.Load(scene);
        World.Step(Dt);
        return this;
    }

    public void Run(int frames) => World.Run(frames, Dt);

    public void RunSeconds(float seconds) => World.Run((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>Puts the bike where it would be after riding <paramref name="metres"/>, and runs a frame there.</summary>
    public void PlaceBikeAtMetres(float metres, int frames = 1)
    {
        var t = Bike.Transform;
        t.Position = new Vector3(t.Position.X, 0f, metres * 10f + RoadGeometry.BikeStartZ);
        Run(frames);
    }

    /// <summary>The bike passes through traffic as if shielded, and still moves the road: for tests about something other than crashing.</summary>
    public GameHarness Ghost()
    {
        Bike.Owner.GetComponent<BoxCollider>()!.IsTrigger = true;
        return this;
    }

    /// <summary>The bike stands still unless a test moves it.</summary>
    public GameHarness Hold()
    {
        Bike.carSpeed = 0f;
        return this;
    }

    public List<trafficCar> Cars() => World.FindAll<trafficCar>().Where(c => !c.IsDestroyPending).ToList();
}
