using Lanestorm.Game.Audio;
using Lanestorm.Game.Autopilot;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.Shop;
using Lanestorm.Game.Screenshots;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game;

/// <summary>What every program does once before its first scene: the session and the objects that live for the whole program, and the scenes.</summary>
public static class GameBootstrap
{
    /// <summary>Makes the world's session, with its wallet, upgrades, vibration switch, settings saver, screenshot taker and advertising door, and registers the scenes.</summary>
    /// <param name="sounds">The game's clips, made once at start (<see cref="SoundClips.Synthesize"/>).</param>
    /// <param name="outside">The advertising identifier and the page addresses; the defaults when null.</param>
    public static GameSession Compose(World world, SoundClips sounds, OutsideValues? outside = null)
    {
        var session = GameSession.Of(world);
        outside ??= OutsideValues.Defaults;
        session.AdGameId = outside.AdGameId;
        session.SocialPageAddress = outside.SocialPageAddress;
        session.StorePageAddress = outside.StorePageAddress;
        // Ready before the first scene, so the first advert asked for (at play, at game over) can show.
        world.Ads.Initialize(session.AdGameId, testMode: false);
        GameLayers.Configure(world.Physics);
        world.Build(() =>
        {
            session.Wallet = world.CreateObject("CoinsManager").AddComponent<CoinsManager>();
            session.Upgrades = world.CreateObject("UpgradesManager").AddComponent<UpgradesManager>();
            session.Vibration = world.CreateObject("VibrationManager").AddComponent(new VibrationManager(world.Settings, world.App));
            session.SettingsSaver = world.CreateObject("PrefsSaver").AddComponent<SettingsSaver>();
            session.Screenshots = world.CreateObject("ScreenShot").AddComponent<ScreenshotTaker>();
            session.Ads = world.CreateObject("AdsManager").AddComponent<AdsManager>();
            return 0;
        });
        GameScenes.Register(world.Scenes, sounds);
        return session;
    }

    /// <summary>Hands the tilt, the brake key and the nitrous key to the built-in rider; the rest of the device still reads through. Call after the device is set.</summary>
    public static AutopilotInput EnableAutopilot(World world)
    {
        var input = new AutopilotInput(world.Input, world, RoadGeometry.LaneCenters);
        world.Input = input;
        return input;
    }
}
