/*
 * Assembles everything a level needs before riding starts, in one pass from Build. The run
 * controller is the hub: it receives the traffic, bike and tree templates, the spawners, the chase
 * camera and, from BuildInterface, the labels it shows. No bike is placed here; the controller
 * only gets the templates to make one from. The scenery comes first because its sky, trees and
 * horizon colour are used by the later steps.
 */
using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Content.Scenery;
using Lanestorm.Game.Hud;
using Lanestorm.Game.Ride;
using Lanestorm.Game.State;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Content;

/// <summary>
/// Builds a level scene: a fresh ride on the session, the run controller and its spawners, the chase
/// camera, the in-run interface and the scenery.
/// </summary>
public static class LevelScene
{
    /// <summary>Far view: high and well back, so that the lanes ahead read at a glance.</summary>
    public static readonly Vector3 FarOffset = new(0f, 56f, -104f);
    /// <summary>
    /// Pitched down 14 degrees from 56 up, the view's centre meets the road about 225 units ahead
    /// of the camera, some 120 in front of the bike.
    /// </summary>
    public static readonly Vector3 FarRotation = new(14f, 0f, 0f);

    /// <summary>
    /// Near view: close behind the rider. The camera keeps to the middle of the road, where overtaken
    /// heavy vehicles (35 units tall) pass under it, so it never drops below their roofs.
    /// </summary>
    public static readonly Vector3 NearOffset = new(0f, 40f, -54f);
    /// <summary>
    /// By the same sum, 40 up at 17 degrees looks at a point about 77 units in front of the bike;
    /// change height and pitch together to keep it there.
    /// </summary>
    public static readonly Vector3 NearRotation = new(17f, 0f, 0f);

    /// <summary>Far enough to see the farthest roadside tree being placed.</summary>
    public const float ViewDistance = 1700f;

    public static void Build(World world, LevelStyle style, SoundClips sounds)
    {
        // Everything made below belongs to this run.
        GameSession.Of(world).StartRide();
        var dressing = style.City ? CityDressing.Build(world) : UrbanDressing.Build(world);
        var bind = dressing.Sky.Owner.AddComponent<SkyOnRiddenBike>();
        bind.Sky = dressing.Sky;
        var controllerObj = world.CreateObject("GamePlayController");
        var controller = controllerObj.AddComponent<GamePlayController>();
        controllerObj.AddComponent<OriginKeeper>();
        controller.TrafficCars = TrafficTemplates.ControllerList();
        // The spread makes a new collection, so changes the controller makes to it do not reach
        // the shared table.
        controller.TrafficPositions = [.. TrafficTemplates.LanePositions];
        controller.PlayerBikes = [.. BikeTemplates.All];
        // A dressing without tree templates gives an empty list, and SideTreeList is not called at
        // all.
        controller.SideTrees = dressing.TreeTemplates.Count == 0 ? [] : [.. UrbanDressing.SideTreeList(dressing.TreeTemplates)];
        var spawners = world.CreateObject("Spawners");
        // The spawners start without a bike: SpawnCoins, for one, returns null until Init has
        // handed it the player.
        controller.CoinSpawner = world.CreateObject("CoinSpawner", spawners.Transform).AddComponent<CoinSpawner>();
        controller.MagnetSpawner = world.CreateObject("MagnetSpawner", spawners.Transform).AddComponent<MagnetSpawner>();
        controller.NitrousSpawner = world.CreateObject("NitrousSpawner", spawners.Transform).AddComponent<NitrousSpawner>();
        controller.ShieldSpawner = world.CreateObject("ShieldSpawner", spawners.Transform).AddComponent<ShieldSpawner>();
        controller.MegaCoinSpawner = world.CreateObject("MegaCoinSpawner", spawners.Transform).AddComponent<MegaCoinSpawner>();

        // Starts where the far view puts the camera for a bike at its starting point, so the first
        // frame needs no jump.
        var cameraObj = world.CreateObject(GameTags.MainCameraObject, new Vector3(0f, FarOffset.Y, RoadGeometry.BikeStartZ + FarOffset.Z));
        cameraObj.Tag = GameTags.MainCamera;
        var camera = cameraObj.AddComponent<Camera>();
        camera.FarClip = ViewDistance;
        // Whatever lies beyond the far clip shows as this colour, so matching the horizon hides
        // where the drawing stops.
        camera.BackgroundColor = dressing.Look.HorizonColor;
        var chase = cameraObj.AddComponent<BikeCamera>();
        // Paired by index with CameraRotations below: entry 0 is the far view, entry 1 the near
        // one. A view added to one list needs its partner at the same place in the other.
        chase.OffsetTypes = [FarOffset, NearOffset];
        chase.CameraRotations = [FarRotation, NearRotation];
        cameraObj.AddComponent<CameraChangeListener>();
        controller.ChaseCamera = chase;

        BuildInterface(world, controller);
        SoundController.Create(world, sounds, sounds.RideMusic);
    }

    private static void BuildInterface(World world, GamePlayController controller)
    {
        var ui = world.CreateObject("UI Root");
        var hud = world.CreateObject("HUD", ui.Transform);
        var buttons = world.CreateObject("BikeControls", ui.Transform);
        buttons.AddComponent<BikeControls>();
        var nitrousParticle = world.CreateObject("NitrousScreenEffect", ui.Transform);
        nitrousParticle.SetActive(false);
        var levelUp = world.CreateObject("LevelUpLabel", hud.Transform);
        levelUp.SetActive(false);
        controller.LevelUpLabel = levelUp;
        var gameOver = world.CreateObject("GameOver", ui.Transform);
        gameOver.SetActive(false);
        controller.GameOverUi = gameOver;

        var tutorialParent = world.CreateObject("TutorialParent", ui.Transform);
        // The tutorial is hidden twice, by this inactive parent and by its own zero scale, so
        // switching the parent on shows nothing until the scale grows. The description is its
        // child and scales with it.
        tutorialParent.SetActive(false);
        var tutorial = world.CreateObject("TiltTutorial", tutorialParent.Transform);
        tutorial.Transform.LocalScale = Vector3.Zero;
        var description = world.CreateObject("TiltDescription", tutorial.Transform);
        var tilt = tutorial.AddComponent<TiltTutorial>();
        tilt.Description = description;
        tilt.Controller = controller;

        // Sits on the root, not on one of the objects it is given, so it stays active while the
        // HUD or the buttons are switched off.
        var screen = ui.AddComponent<RideScreen>();
        screen.Hud = hud;
        screen.BikeControlsUi = buttons;
        screen.GameOverUi = gameOver;
        screen.NitrousParticle = nitrousParticle;
        screen.TutorialParent = tutorialParent;

        // These two hang under the HUD and vanish with it; the particle shower and close-call
        // display hang under the root and can still show when the HUD is off.
        world.CreateObject("NitrousIndicator", hud.Transform).AddComponent<NitrousIndicator>();
        world.CreateObject("PowerUps", hud.Transform).AddComponent<PowerUps>();
        world.CreateObject("ParticleShower", ui.Transform).AddComponent<ParticleShower>();
        world.CreateObject("CloseCallUI", ui.Transform).AddComponent<CloseCallUi>();
    }
}
