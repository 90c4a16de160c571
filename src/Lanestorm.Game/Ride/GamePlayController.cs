using Lanestorm.Game.Coins;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.GameOver;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Ride;

/// <summary>
/// Runs one ride from the level's load to the crash: makes the bike and hands it to the spawners and the
/// traffic, opens game over after the crash, and pays the run however it ends.
/// </summary>
public class GamePlayController : GameBehaviour
{
    public List<Template> PlayerBikes = new();
    public CoinSpawner? CoinSpawner;
    public MagnetSpawner? MagnetSpawner;
    public PowerUpSpawner? NitrousSpawner;
    public PowerUpSpawner? ShieldSpawner;
    public MegaCoinSpawner? MegaCoinSpawner;
    public SceneObject? Player;

    /// <summary>The level ridden.</summary>
    public LevelStyle Style = GameScenes.City;

    /// <summary>The traffic and roadside trees, handed the bike once it is made.</summary>
    public TrafficStream? Traffic;
    public BikeCamera? ChaseCamera;

    public SceneObject? GameOverUi;

    /// <summary>Raised once the bike is made: the level scene hands it to what follows it (and it what it drives).</summary>
    public event Action<PlayerBike>? BikeMade;

    protected override void OnEnabled() => Ride.GameEnded += OnGameEnd;

    protected override void OnDisabled() => Ride.GameEnded -= OnGameEnd;

    // However the run ends (a quit, a signal, the display lost, another scene loaded), it pays what it
    // earned: once, since the game over and pause screens pay through the same flags.
    protected override void OnAppQuitting()
    {
        Log.Info($"run: the program ends at {Ride.Distance} m with {Ride.Coins} coins");
        RunPayout.Settle(Session, Ride);
    }

    protected override void OnDestroyed() => RunPayout.Settle(Session, Ride);

    protected override void Start()
    {
        ChaseCamera ??= MainCameraController(World);
        var index = BikeSelection.GetCurrentBike(Session.Settings, Log);
        if (index >= PlayerBikes.Count)
        {
            Log.Warning($"Selected bike {index} has no template; riding bike 0.");
            index = 0;
        }
        Player = Instantiate(PlayerBikes[index]);
        if (ChaseCamera is not null) ChaseCamera.Target = Player;
        if (Traffic is not null) Traffic.Player = Player;
        CoinSpawner?.Init(Player);
        MagnetSpawner?.Init(Player);
        NitrousSpawner?.Init(Player);
        ShieldSpawner?.Init(Player);
        MegaCoinSpawner?.Init(Player);
        if (Player.GetComponent<PlayerBike>() is { } bike) BikeMade?.Invoke(bike);
        else throw new InvalidOperationException($"The bike template '{PlayerBikes[index].Name}' has no {nameof(PlayerBike)}.");
    }

    public void OnGameEnd(object? sender, EventArgs args)
    {
        CancelInvoke();
        Invoke(ShowGameOverUi, 2f);
        Enabled = false;
    }

    public void ShowGameOverUi() => GameOverUi?.SetActive(true);

    /// <summary>The chase camera controller on the scene's main camera.</summary>
    internal static BikeCamera? MainCameraController(World world) =>
        Camera.Main(world)?.Owner.GetComponent<BikeCamera>();
}
