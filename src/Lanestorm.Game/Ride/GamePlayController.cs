using System.Numerics;
using Lanestorm.Game.Hud;
using Lanestorm.Game.Progression;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Ride;

/// <summary>
/// Runs one ride from the level's load to the crash: makes the bike, counts the distance, asks for coin
/// rows, levels the run up, generates traffic and roadside trees. Owns the run-wide state.
/// </summary>
public class GamePlayController : Behaviour
{
    /// <summary>The distance reads 0 m with the bike at minus this z.</summary>
    public const float StartLineZ = 1104.015f;

    public static int collectedCoinsCounts;
    public static int distanceTravelled;
    public static bool isGameEnded;
    public static bool isGamePaused;

    public List<Template?> trafficCars = new();
    public List<Template> sideTres = new();
    public List<Template> playerBIKEs = new();
    public CoinSpawner? coinSpawner;
    public MagnetSpawner? magnetSpawner;
    public NitrousSpawner? nitrousSpawner;
    public ShieldSpawner? shieldSpawner;
    public MegaCoinSpawner? megaCoinSpawner;
    public SceneObject? playerObj;
    public BIKECamera? bikeScript;

    /// <summary>The running distance as the HUD shows it.</summary>
    public string distanceText = "";

    /// <summary>Progress towards the next level-up, 0 to 1.</summary>
    public float levelUpBar;

    public SceneObject? levelUpLabel;
    public SceneObject? gameOverUI;
    public float CAR_GEN_DELAY = DConstants.CAR_GEN_DELAY_BASIC;
    public int prevCoinSpawnDist;
    public int prevLevelUpDist;
    public List<float> trafficPositions = new();
    public int lastRandom;
    public float nearCameraCarOffset = 370f;
    public float farCameraCarOffset = 170f;
    public float carOffset = 100f;

    protected override void OnEnabled()
    {
        isGameEnded = false;
        coinControl.isONMagetPower = false;
        playerBIKEControl.gameEnded += onGameEnd;
        BIKECamera.OnCameraChanged += UpdateOffsetForCamera;
    }

    protected override void OnDisabled()
    {
        playerBIKEControl.gameEnded -= onGameEnd;
        BIKECamera.OnCameraChanged -= UpdateOffsetForCamera;
    }

    protected override void Start()
    {
        collectedCoinsCounts = 0;
        // A shield left on by a run abandoned mid-power must not carry into this one.
        playerBIKEControl.isShieldActive = false;
        bikeScript ??= MainCameraController(World);
        var index = BIKESelection.GetCurrentBike();
        if (index < 0 || index >= playerBIKEs.Count)
        {
            Log.Warning($"Selected bike {index} does not exist; riding bike 0.");
            index = 0;
        }
        playerObj = Instantiate(playerBIKEs[index]);
        if (bikeScript is not null) bikeScript.targetTrans = playerObj;
        coinSpawner?.Init(playerObj);
        magnetSpawner?.Init(playerObj);
        nitrousSpawner?.Init(playerObj);
        shieldSpawner?.Init(playerObj);
        megaCoinSpawner?.Init(playerObj);
        ParticleShower.Instance?.Init(playerObj);
    }

    private int _shownDistance = int.MinValue;

    protected override void Update()
    {
        // Only a changed distance makes a new text.
        if (_shownDistance != distanceTravelled || distanceText.Length == 0)
        {
            _shownDistance = distanceTravelled;
            distanceText = distanceTravelled + " m";
        }
        if (isGameEnded)
        {
            distanceText = "";
            return;
        }
        distanceTravelled = DistanceInMetres(playerBIKEControl.thisPosition.Z);
        if (distanceTravelled % DConstants.COIN_SPAWN_DISTANCE == 0 && distanceTravelled != prevCoinSpawnDist)
        {
            prevCoinSpawnDist = distanceTravelled;
            coinSpawner?.SpawnCoins();
        }
        LevelUp();
    }

    /// <summary>Whole metres from the start line; halves go to the even neighbour.</summary>
    public static int DistanceInMetres(float z) => MathEx.RoundToInt((z + StartLineZ) / 10f);

    private void LevelUp()
    {
        var r = distanceTravelled % DConstants.LEVEL_UP_DISTANCE;
        if (r == 0 && distanceTravelled != prevLevelUpDist)
        {
            prevLevelUpDist = distanceTravelled;
            if (CAR_GEN_DELAY > DConstants.CAR_GEN_DELAY_MIN)
            {
                CAR_GEN_DELAY *= DConstants.CAR_GEN_DELAY_MULT;
                CancelInvoke(nameof(GenerateTrafficCars));
                InvokeRepeating(nameof(GenerateTrafficCars), CAR_GEN_DELAY + 0.1f, CAR_GEN_DELAY);
            }
            levelUpLabel?.SetActive(true);
            Invoke(nameof(HideLevelUp), 3f);
        }
        levelUpBar = r / (float)DConstants.LEVEL_UP_DISTANCE;
    }

    public void OnGameStart()
    {
        JustOneHeavyVechileOnScene.isHeavyVechileOnScene = false;
        trafficCar.DoesSceneHasHeavyVehicle = false;
        CAR_GEN_DELAY = DConstants.CAR_GEN_DELAY_BASIC;
        InvokeRepeating(nameof(GenerateTrafficCars), 1.2f, CAR_GEN_DELAY);
        UpdateOffsetForCamera(BIKECamera.currentCamera);
        if (World.Scenes.ActiveSceneName.ToLowerInvariant().Contains("city")) return;
        InvokeRepeating(nameof(generateSideTress), 0f, 3f);
    }

    public void onGameEnd(object? sender, EventArgs args)
    {
        CancelInvoke();
        Invoke(nameof(showGameOverUI), 2f);
        Enabled = false;
    }

    public void UpdateOffsetForCamera(CameraTypes newType) =>
        carOffset = newType == CameraTypes.c3psNear ? nearCameraCarOffset : farCameraCarOffset;

    public void HideLevelUp() => levelUpLabel?.SetActive(false);

    public void showGameOverUI() => gameOverUI?.SetActive(true);

    public void GenerateTrafficCars()
    {
        var template = GetUniqueCar();
        if (template is null) return;
        var car = Instantiate(template);
        var x = trafficPositions.Count == 0 ? 0f : trafficPositions[Random.Range(0, trafficPositions.Count - 1)];
        var z = BikeZ() + carOffset + 10f * Random.Range(18, 20);
        car.Transform.Position = new Vector3(x, 0f, z);
    }

    public void generateSideTress()
    {
        if (sideTres.Count == 0) return;
        var z = BikeZ();
        PlaceTree(-80, -61, z + 780f);
        PlaceTree(-90, -61, z + 1230f);
        PlaceTree(60, 79, z + 820f);
        PlaceTree(60, 89, z + 1320f);
    }

    private void PlaceTree(int minX, int maxX, float z)
    {
        var template = sideTres[Random.Range(0, sideTres.Count - 1)];
        var tree = Instantiate(template);
        tree.Transform.Position = new Vector3(Random.Range(minX, maxX + 1), 0f, z);
        tree.Transform.Rotate(Vector3.UnitY, 10f * Random.Range(0, 36));
    }

    public int GetRandomIndex()
    {
        var r = 3 * Random.Range(1, 11);
        if (r == lastRandom) r = 3 * Random.Range(1, 11);
        return r;
    }

    public Template? GetUniqueCar()
    {
        var i = GetRandomIndex();
        var candidate = trafficCars[i];
        for (var redraws = 0; redraws < 2 && trafficCar.DoesSceneHasHeavyVehicle && IsHeavy(candidate); redraws++)
        {
            i = GetRandomIndex();
            candidate = trafficCars[i];
        }
        lastRandom = i;
        if (trafficCar.DoesSceneHasHeavyVehicle && IsHeavy(candidate)) return null;
        return candidate;
    }

    private static bool IsHeavy(Template? t) => t is not null && t.Name.ToLowerInvariant().Contains("_htv");

    private float BikeZ() =>
        playerObj is { IsDestroyed: false } ? playerObj.Transform.Position.Z : playerBIKEControl.thisPosition.Z;

    /// <summary>The chase camera controller on the scene's main camera.</summary>
    internal static BIKECamera? MainCameraController(World world) =>
        Camera.Main(world)?.Owner.GetComponent<BIKECamera>();
}
