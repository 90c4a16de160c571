using System.Numerics;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Screens.GameOver;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Ride;

/// <summary>
/// Runs one ride from the level's load to the crash: makes the bike, counts the distance, asks for coin
/// rows, levels the run up (quickening the traffic stream) and opens game over. Keeps the run's counts on the ride.
/// </summary>
public class GamePlayController : GameBehaviour
{
    /// <summary>The distance reads 0 m with the bike at minus this z.</summary>
    public const float StartLineZ = 1104.015f;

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

    /// <summary>The running distance on the HUD.</summary>
    public Label? DistanceText;

    /// <summary>The level reached: 1, and one more at each level-up.</summary>
    public Label? LevelText;

    /// <summary>Progress towards the next level-up, 0 to 1.</summary>
    public ProgressBar? LevelUpBar;

    /// <summary>The level-up announcement: its animation plays and its fade restarts at every level-up.</summary>
    public SceneObject? LevelUpLabel;
    public SceneObject? GameOverUi;

    public int PreviousCoinSpawnDistance;
    public int PreviousLevelUpDistance;

    private int _shownDistance = int.MinValue;
    private int _shownLevel = int.MinValue;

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
        Ride.Effects?.Init(Player);
    }

    protected override void Update()
    {
        // Only a changed distance makes a new text.
        if (DistanceText is not null && (_shownDistance != Ride.Distance || DistanceText.Text.Length == 0))
        {
            _shownDistance = Ride.Distance;
            DistanceText.Text = Ride.Distance + " m";
        }
        if (Ride.IsEnded) return;
        Ride.CountDistance(DistanceInMetres(Ride.BikePosition.Z + Ride.ShiftedZ));
        if (Ride.Distance % Tuning.CoinSpawnDistance == 0 && Ride.Distance != PreviousCoinSpawnDistance)
        {
            PreviousCoinSpawnDistance = Ride.Distance;
            CoinSpawner?.SpawnCoins();
        }
        LevelUp();
        var level = LevelReached(Ride.Distance);
        if (LevelText is not null && _shownLevel != level)
        {
            _shownLevel = level;
            LevelText.Text = LevelPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>What the level reached reads as, before its number.</summary>
    public const string LevelPrefix = "LV ";

    /// <summary>The level a ride of <paramref name="metres"/> has reached: 1 at the start, one more every level-up distance.</summary>
    public static int LevelReached(int metres) => Math.Max(metres, 0) / Tuning.LevelUpDistance + 1;

    /// <summary>Whole metres from the start line; halves go to the even neighbour. <paramref name="z"/> counts the world's moves back (the ride's <c>ShiftedZ</c>).</summary>
    public static int DistanceInMetres(double z)
    {
        var metres = Math.Round((z + StartLineZ) / 10.0, MidpointRounding.ToEven);
        if (double.IsNaN(metres)) return 0;
        return metres >= int.MaxValue ? int.MaxValue : metres <= int.MinValue ? int.MinValue : (int)metres;
    }

    private void LevelUp()
    {
        var r = Ride.Distance % Tuning.LevelUpDistance;
        if (r == 0 && Ride.Distance != PreviousLevelUpDistance)
        {
            PreviousLevelUpDistance = Ride.Distance;
            Traffic?.SpeedUp();
            ShowLevelUp();
            Invoke(HideLevelUp, 3f);
        }
        if (LevelUpBar is not null) LevelUpBar.Value = r / (float)Tuning.LevelUpDistance;
    }

    private void ShowLevelUp()
    {
        if (LevelUpLabel is null) return;
        LevelUpLabel.SetActive(true);
        LevelUpLabel.GetComponent<WidgetAnimator>()?.Play();
        if (LevelUpLabel.GetComponent<AlphaTweenWidget>() is { } fade)
        {
            fade.ResetToBeginning();
            fade.Enabled = true;
        }
    }

    public void OnGameEnd(object? sender, EventArgs args)
    {
        CancelInvoke();
        Invoke(ShowGameOverUi, 2f);
        if (DistanceText is not null) DistanceText.Text = "";
        if (LevelText is not null) LevelText.Text = "";
        Enabled = false;
    }

    public void HideLevelUp() => LevelUpLabel?.SetActive(false);

    public void ShowGameOverUi() => GameOverUi?.SetActive(true);

    /// <summary>The chase camera controller on the scene's main camera.</summary>
    internal static BikeCamera? MainCameraController(World world) =>
        Camera.Main(world)?.Owner.GetComponent<BikeCamera>();
}
