using Lanestorm.Game.Audio;
using Lanestorm.Game.Content.Scenery;
using Lanestorm.Game.Hud;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Content;

/// <summary>What every program does once before its first scene: the objects that live for the whole program, and the scenes.</summary>
public static class GameBootstrap
{
    /// <param name="sounds">The game's clips, made once at start (<see cref="SoundClips.Synthesize"/>).</param>
    public static void Compose(World world, SoundClips sounds)
    {
        world.Build(() =>
        {
            world.CreateObject("CoinsManager").AddComponent<CoinsManager>();
            world.CreateObject("UpgradesManager").AddComponent<UpgradesManager>();
            world.CreateObject("VibrationManager").AddComponent(new VibrationManager(world.Settings, world.App));
            world.CreateObject("PrefsSaver").AddComponent<PrefsSaver>();
            return 0;
        });
        GameScenes.Register(world.Scenes, sounds);
    }

    /// <summary>Hands the tilt to the built-in rider; the rest of the device still reads through. Call after the device is set.</summary>
    public static AutopilotInput EnableAutopilot(World world)
    {
        var input = new AutopilotInput(world.Input, world, RoadGeometry.LaneCenters);
        world.Input = input;
        return input;
    }

    /// <summary>Puts every process-wide value of the game back to how a fresh program starts.</summary>
    internal static void ResetStatics()
    {
        GamePlayController.collectedCoinsCounts = 0;
        GamePlayController.distanceTravelled = 0;
        GamePlayController.isGameEnded = false;
        GamePlayController.isGamePaused = false;
        playerBIKEControl.ResetStatics();
        BIKECamera.ResetStatics();
        trafficCar.DoesSceneHasHeavyVehicle = false;
        trafficCar.Live.Clear();
        RoadGenerator.roadBlockCount = 1;
        JustOneHeavyVechileOnScene.isHeavyVechileOnScene = false;
        coinControl.isONMagetPower = false;
        BikeControls.isBrakesOn = false;
        NitrousIndicator.ResetStatics();
        UIControl.Instance = null;
        PowerUps.Instance = null;
        ParticleShower.Instance = null;
        CloseCallUI.Instance = null;
        SoundController.Instance = null;
        UpgradesManager.Instance = null;
        CoinsManager.Instance = null;
        VibrationManager.Instance = null;
    }
}
