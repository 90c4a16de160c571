using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Audio;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.GameOver;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Screens.Loading;
using Lanestorm.Game.Screens.Pause;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Levels;

/// <summary>
/// Builds a level scene: a fresh ride on the session, the run controller and its spawners, the chase
/// camera, the in-run interface and the scenery.
/// </summary>
public static class LevelScene
{
    /// <summary>Far view: high and well back, so that the lanes ahead read at a glance.</summary>
    public static readonly Vector3 FarOffset = new(0f, 56f, -104f);
    public static readonly Vector3 FarRotation = new(14f, 0f, 0f);

    /// <summary>
    /// Near view: close behind the rider. The camera keeps to the middle of the road, where overtaken
    /// heavy vehicles (35 units tall) pass under it, so it never drops below their roofs.
    /// </summary>
    public static readonly Vector3 NearOffset = new(0f, 40f, -54f);
    public static readonly Vector3 NearRotation = new(17f, 0f, 0f);

    /// <summary>Far enough to see the farthest roadside tree being placed.</summary>
    public const float ViewDistance = 1700f;

    /// <summary>Roadside trees of a kind kept ready: four are placed every 3 s and the busiest rides had ten of a kind at once.</summary>
    public const int TreesKept = 12;

    /// <summary>Pickups of a kind and their bursts kept ready: rarely more than one is on the road.</summary>
    public const int PickupsKept = 2;

    public static void Build(World world, LevelStyle style, SoundClips sounds)
    {
        // Everything made below belongs to this run.
        var session = GameSession.Of(world);
        session.StartRide();
        session.LastLevelName = style.SceneName;
        var dressing = style.City ? CityDressing.Build(world) : UrbanDressing.Build(world);
        RideArtWarmUp.Run(style.City);
        // What the ride spawns is built now, kept in its pools: riding then builds nothing new.
        var carsKept = 0;
        foreach (var car in TrafficTemplates.All)
        {
            world.Prewarm(car, TrafficTemplates.PoolSize(car));
            carsKept += TrafficTemplates.PoolSize(car);
        }
        session.Ride.KeepRoomForCars(carsKept);
        foreach (var tree in dressing.TreeTemplates) world.Prewarm(tree, TreesKept);
        foreach (var pickup in (Template[])[PickupTemplates.Magnet, PickupTemplates.Shield, PickupTemplates.Nitrous, PickupTemplates.MegaCoin])
            world.Prewarm(pickup, PickupsKept);
        world.Prewarm(HudOverlays.PickupBurst, PickupsKept);
        session.MakeRoadBlockNames();
        var controllerObj = world.CreateObject("GamePlayController");
        var controller = controllerObj.AddComponent<GamePlayController>();
        controller.Style = style;
        // Counted where the controller counted it: right after it in the frame.
        var distance = controllerObj.AddComponent<DistanceCounter>();
        controllerObj.AddComponent<OriginKeeper>();
        var traffic = controllerObj.AddComponent<TrafficStream>();
        traffic.Style = style;
        traffic.TrafficCars = TrafficTemplates.ControllerList();
        traffic.TrafficPositions = [.. TrafficTemplates.LanePositions];
        traffic.SideTrees = dressing.TreeTemplates.Count == 0 ? [] : [.. UrbanDressing.SideTreeList(dressing.TreeTemplates)];
        controller.Traffic = traffic;
        distance.Traffic = traffic;
        controller.PlayerBikes = [.. BikeTemplates.All];
        var spawners = world.CreateObject("Spawners");
        controller.CoinSpawner = world.CreateObject("CoinSpawner", spawners.Transform).AddComponent<CoinSpawner>();
        distance.CoinSpawner = controller.CoinSpawner;
        controller.MagnetSpawner = world.CreateObject("MagnetSpawner", spawners.Transform).AddComponent<MagnetSpawner>();
        controller.NitrousSpawner = world.CreateObject("NitrousSpawner", spawners.Transform).AddComponent(new PowerUpSpawner { Upgrade = UpgradeType.Nitrous, IsEnabledByDefault = true });
        controller.ShieldSpawner = world.CreateObject("ShieldSpawner", spawners.Transform).AddComponent(new PowerUpSpawner { Upgrade = UpgradeType.Shield });
        controller.MegaCoinSpawner = world.CreateObject("MegaCoinSpawner", spawners.Transform).AddComponent<MegaCoinSpawner>();

        var cameraObj = world.CreateObject(GameTags.MainCameraObject, new Vector3(0f, FarOffset.Y, RoadGeometry.BikeStartZ + FarOffset.Z));
        cameraObj.Tag = GameTags.MainCamera;
        var camera = cameraObj.AddComponent<Camera>();
        camera.FarClip = ViewDistance;
        camera.BackgroundColor = dressing.Look.HorizonColor;
        var chase = cameraObj.AddComponent<BikeCamera>();
        chase.OffsetTypes = [FarOffset, NearOffset];
        chase.CameraRotations = [FarRotation, NearRotation];
        chase.BikeBox = BikeTemplates.FrameBox;
        controller.ChaseCamera = chase;

        var sound = SoundController.Create(world, sounds, sounds.RideMusic);
        sound.Owner.AddComponent(new RideCues(sound));
        var (screen, pause, effects) = BuildInterface(world, controller, traffic, distance, chase, sound);
        // The bike is made as the run starts: what follows it and what it drives meet it here.
        controller.BikeMade += bike =>
        {
            bike.Init(screen, sound);
            screen.Bike = bike;
            pause.Bike = bike;
            effects.Init(bike.Owner);
            dressing.Sky.Target = bike.Owner;
        };
    }

    private static (RideScreen Screen, PauseUi Pause, ParticleShower Effects) BuildInterface(World world, GamePlayController controller, TrafficStream traffic, DistanceCounter distance, BikeCamera chase, SoundController sound)
    {
        var hud = HudLayout.Build(world);
        // The screens over the HUD: above it, and with menu focus for the keys.
        var ui = HudLayout.Canvas(world, "UI Root", sortOrder: 10).Transform;
        distance.DistanceText = hud.DistanceText;
        distance.LevelUpBar = hud.LevelUpBar;
        distance.LevelText = hud.LevelText;
        distance.LevelUpLabel = HudOverlays.LevelUpLabel(hud.Hud.Transform);
        var nitrousParticle = hud.NitrousScreenEffect;
        // The pause and game over screens and the loading overlay are canvases of their own, drawn over the UI Root.
        var gameOverUi = GameOverScreen.Build(world, sound);
        var gameOver = gameOverUi.Owner;
        controller.GameOverUi = gameOver;
        var pause = PauseScreen.Build(world, hud.Hud);
        pause.HiddenWhileOpen.Add(hud.Buttons);
        hud.Controls.PauseUi = pause.Owner;
        hud.Controls.Chase = chase;
        var loading = LoadingOverlay.Build(world);
        gameOverUi.Loading = loading;
        pause.Loading = loading;

        var tutorialParent = WidgetFactory.Rect(ui, "TutorialParent", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero).Owner;
        tutorialParent.SetActive(false);
        var (tutorial, description) = HudOverlays.Tutorial(tutorialParent.Transform);
        var tilt = tutorial.AddComponent<TiltTutorial>();
        tilt.Description = description;
        tilt.Done += traffic.StartTraffic;

        var screen = ui.Object.AddComponent<RideScreen>();
        screen.Loading = loading;
        screen.Hud = hud.Hud;
        screen.BikeControlsUi = hud.Buttons;
        screen.GameOverUi = gameOver;
        screen.NitrousParticle = nitrousParticle;
        screen.TutorialParent = tutorialParent;
        screen.SpeedometerNeedle = hud.Needle;
        screen.SpeedText = hud.SpeedText;
        screen.NeedleRotations = [.. HudLayout.NeedleAngles];

        var effects = world.CreateObject("ParticleShower", ui).AddComponent<ParticleShower>();
        effects.BurstAnchor = hud.PickupAnchor;
        // Every kept burst may be out under it at once; the first pickup then grows nothing.
        hud.PickupAnchor.Transform.KeepRoomForChildren(PickupsKept);
        effects.PickupBurst = HudOverlays.PickupBurst;
        PickupTemplates.Stock(controller, effects);
        HudOverlays.AwardPopup(hud.Hud.Transform);
        return (screen, pause, effects);
    }
}
