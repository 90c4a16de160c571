using Lanestorm.Game.Audio;
using Lanestorm.Game.Input;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Shop;
using Lanestorm.Game.Screenshots;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game;

/// <summary>
/// What lives as long as the program: the stored settings, the wallet, the upgrades, the vibration
/// switch and the settings saver (each a behaviour on an object kept across scene loads, which puts
/// itself here when made), the brake flag, the chase camera's view, the road-block counter, and the
/// current ride. One per world, so two worlds in one process never see each other's state.
/// <para>A behaviour reaches it through <see cref="GameBehaviour.Session"/>, other code through
/// <see cref="Of"/>.</para>
/// </summary>
public sealed class GameSession
{
    private GameSession(World world)
    {
        World = world;
        Ride = new RideState();
        Controls = new PlayerControls(world);
    }

    /// <summary>The session of <paramref name="world"/>, made on first use.</summary>
    public static GameSession Of(World world) => world.Owned(static w => new GameSession(w));

    public World World { get; }

    /// <summary>The binding table and the tilt: every read of the player's devices goes through it.</summary>
    public PlayerControls Controls { get; }

    /// <summary>The stored settings: the player's saves.</summary>
    public StoredSettings Settings => World.Settings;

    // The program's services, made once by GameBootstrap.Compose before any scene.
    private CoinsManager? _wallet;
    private UpgradesManager? _upgrades;
    private VibrationManager? _vibration;
    private ScreenshotTaker? _screenshots;
    private SettingsSaver? _settingsSaver;
    private AdsManager? _ads;

    /// <summary>The coin wallet.</summary>
    public CoinsManager Wallet { get => _wallet ?? throw NotComposed(nameof(Wallet)); internal set => _wallet = value; }

    public UpgradesManager Upgrades { get => _upgrades ?? throw NotComposed(nameof(Upgrades)); internal set => _upgrades = value; }

    public VibrationManager Vibration { get => _vibration ?? throw NotComposed(nameof(Vibration)); internal set => _vibration = value; }

    /// <summary>Takes numbered pictures of the window (G, or a screen's share action).</summary>
    public ScreenshotTaker Screenshots { get => _screenshots ?? throw NotComposed(nameof(Screenshots)); internal set => _screenshots = value; }

    /// <summary>Saves the stored settings when the app goes to the background or quits.</summary>
    public SettingsSaver SettingsSaver { get => _settingsSaver ?? throw NotComposed(nameof(SettingsSaver)); internal set => _settingsSaver = value; }

    /// <summary>The brake is held: written by the bike controls (and cleared by a crash), read by the bike.</summary>
    public bool IsBrakeOn { get; set; }

    /// <summary>The chase camera's view; a run ended in the near view starts the next one near.</summary>
    public CameraView CameraView { get; set; } = CameraView.Far;

    /// <summary>Names moved road blocks; never reset, so it keeps counting across runs.</summary>
    public int RoadBlockCount { get; set; } = 1;

    // A road block moves every few seconds; its new name is made ahead, while a level loads, not in the ride.
    private readonly List<string> _roadBlockNames = new();

    /// <summary>How many names each level load makes ready beyond the count: hours of riding.</summary>
    public const int RoadBlockNamesAhead = 4096;

    /// <summary>The name a block moved as the <paramref name="count"/>th takes: "road" and the count.</summary>
    public string RoadBlockName(int count) =>
        count >= 0 && count < _roadBlockNames.Count ? _roadBlockNames[count] : "road" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void MakeRoadBlockNames()
    {
        var upTo = (long)Math.Max(RoadBlockCount, 0) + RoadBlockNamesAhead;
        for (var n = _roadBlockNames.Count; n < upTo && n < int.MaxValue; n++)
            _roadBlockNames.Add("road" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The level chosen in the level selection; null until one is chosen, kept across scene loads.</summary>
    public string? LevelName { get; set; }

    /// <summary>The level scene loaded last, so a menu can ride it again; the city before any.</summary>
    public string LastLevelName { get; set; } = "2.CityLevel";

    /// <summary>The door to the advertising service, set up when the program starts.</summary>
    public AdsManager Ads { get => _ads ?? throw NotComposed(nameof(Ads)); internal set => _ads = value; }

    /// <summary>
    /// The bike the garage shows, kept for the program's run so the garage reopens where the player
    /// left it; null until the garage first opens. It may be a bike not owned: only owned ones are stored.
    /// </summary>
    public int? GarageBike { get; set; }

    /// <summary>The social page the share actions open; a setting of the program, not of the player.</summary>
    public string SocialPageAddress { get; set; } = OutsideValues.DefaultSocialPageAddress;

    /// <summary>The game's store page, where the settings' rate button leads; a setting of the program.</summary>
    public string StorePageAddress { get; set; } = OutsideValues.DefaultStorePageAddress;

    /// <summary>The advertising service's game identifier, given to it when the program starts.</summary>
    public string AdGameId { get; set; } = OutsideValues.DefaultAdGameId;

    /// <summary>The ride being played, or the last one played; a blank one before the first.</summary>
    public RideState Ride { get; private set; }

    private static InvalidOperationException NotComposed(string service) =>
        new($"The session has no {service}: {nameof(GameBootstrap)}.{nameof(GameBootstrap.Compose)} makes it before any scene.");

    /// <summary>A fresh ride for a level that is being built; what was made before keeps the old one.</summary>
    public RideState StartRide()
    {
        Ride = new RideState();
        return Ride;
    }
}
