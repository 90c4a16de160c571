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
/// rows, levels the run up, generates traffic and roadside trees. Keeps the run's counts on the ride.
/// </summary>
public class GamePlayController : GameBehaviour
{
    /// <summary>The distance reads 0 m with the bike at minus this z.</summary>
    public const float StartLineZ = 1104.015f;

    public List<Template?> TrafficCars = new();
    public List<Template> SideTrees = new();
    public List<Template> PlayerBikes = new();
    public CoinSpawner? CoinSpawner;
    public MagnetSpawner? MagnetSpawner;
    public PowerUpSpawner? NitrousSpawner;
    public PowerUpSpawner? ShieldSpawner;
    public MegaCoinSpawner? MegaCoinSpawner;
    public SceneObject? Player;

    /// <summary>The level ridden: the city has no roadside trees.</summary>
    public LevelStyle Style = GameScenes.City;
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

    /// <summary>Seconds between traffic cars; shortened at each level-up down to a floor.</summary>
    public float CarGenerationDelay = Tuning.CarGenDelayBasic;

    public int PreviousCoinSpawnDistance;
    public int PreviousLevelUpDistance;
    public List<float> TrafficPositions = new();
    public int LastRandom;
    public float NearCameraCarOffset = 370f;
    public float FarCameraCarOffset = 170f;
    public float CarOffset = 100f;

    private int _shownDistance = int.MinValue;
    private TimerHandle? _traffic;
    private int _shownLevel = int.MinValue;

    protected override void OnEnabled()
    {
        Ride.GameEnded += OnGameEnd;
        Ride.CameraChanged += UpdateOffsetForCamera;
    }

    protected override void OnDisabled()
    {
        Ride.GameEnded -= OnGameEnd;
        Ride.CameraChanged -= UpdateOffsetForCamera;
    }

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
            if (CarGenerationDelay > Tuning.CarGenDelayMin)
            {
                CarGenerationDelay *= Tuning.CarGenDelayMult;
                _traffic?.Cancel();
                _traffic = InvokeRepeating(GenerateTrafficCars, CarGenerationDelay + 0.1f, CarGenerationDelay);
            }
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

    /// <summary>The run proper begins (the tutorial is done): traffic, and on the ring road the trees.</summary>
    public void StartTraffic()
    {
        CarGenerationDelay = Tuning.CarGenDelayBasic;
        _traffic = InvokeRepeating(GenerateTrafficCars, 1.2f, CarGenerationDelay);
        UpdateOffsetForCamera(Session.CameraView);
        if (Style.City) return;
        InvokeRepeating(GenerateSideTrees, 0f, 3f);
    }

    public void OnGameEnd(object? sender, EventArgs args)
    {
        CancelInvoke();
        Invoke(ShowGameOverUi, 2f);
        if (DistanceText is not null) DistanceText.Text = "";
        if (LevelText is not null) LevelText.Text = "";
        Enabled = false;
    }

    public void UpdateOffsetForCamera(CameraView view) =>
        CarOffset = view == CameraView.Near ? NearCameraCarOffset : FarCameraCarOffset;

    public void HideLevelUp() => LevelUpLabel?.SetActive(false);

    public void ShowGameOverUi() => GameOverUi?.SetActive(true);

    public void GenerateTrafficCars()
    {
        var template = GetUniqueCar();
        if (template is null) return;
        var car = Instantiate(template);
        // The last lane of the list is never drawn: the range's top is exclusive.
        var x = TrafficPositions.Count == 0 ? 0f : TrafficPositions[Random.Range(0, TrafficPositions.Count - 1)];
        var z = BikeZ() + CarOffset + 10f * Random.Range(18, 20);
        car.Transform.Position = new Vector3(x, 0f, z);
    }

    public void GenerateSideTrees()
    {
        if (SideTrees.Count == 0) return;
        var z = BikeZ();
        PlaceTree(-80, -61, z + 780f);
        PlaceTree(-90, -61, z + 1230f);
        PlaceTree(60, 79, z + 820f);
        PlaceTree(60, 89, z + 1320f);
    }

    private void PlaceTree(int minX, int maxX, float z)
    {
        // As with the lanes, the last tree of the list is never drawn.
        var template = SideTrees[Random.Range(0, SideTrees.Count - 1)];
        var tree = Instantiate(template);
        tree.Transform.Position = new Vector3(Random.Range(minX, maxX + 1), 0f, z);
        tree.Transform.Rotate(Vector3.UnitY, 10f * Random.Range(0, 36));
    }

    public int GetRandomIndex()
    {
        var r = 3 * Random.Range(1, 11);
        if (r == LastRandom) r = 3 * Random.Range(1, 11);
        return r;
    }

    public Template? GetUniqueCar()
    {
        var i = GetRandomIndex();
        var candidate = TrafficCars[i];
        for (var redraws = 0; redraws < 2 && Ride.IsHeavyVehicleOnRoad && IsHeavy(candidate); redraws++)
        {
            i = GetRandomIndex();
            candidate = TrafficCars[i];
        }
        LastRandom = i;
        if (Ride.IsHeavyVehicleOnRoad && IsHeavy(candidate)) return null;
        return candidate;
    }

    private static bool IsHeavy(Template? t) => t is not null && TrafficTemplates.IsHeavy(t);

    private float BikeZ() =>
        Player is { IsDestroyed: false } ? Player.Transform.Position.Z : Ride.BikePosition.Z;

    /// <summary>The chase camera controller on the scene's main camera.</summary>
    internal static BikeCamera? MainCameraController(World world) =>
        Camera.Main(world)?.Owner.GetComponent<BikeCamera>();
}
