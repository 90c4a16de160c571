using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Traffic;

/// <summary>
/// The ride's stream of traffic cars ahead of the bike and, on the ring road, its roadside trees: started
/// once the tutorial is done, quickened at each level-up, stopped by the crash.
/// </summary>
public sealed class TrafficStream : GameBehaviour
{
    public List<Template?> TrafficCars = new();
    public List<Template> SideTrees = new();

    /// <summary>The level ridden: the city has no roadside trees.</summary>
    public LevelStyle Style = GameScenes.City;

    /// <summary>The bike the stream is placed ahead of; the ride's last known position once it is gone.</summary>
    public SceneObject? Player;

    /// <summary>Seconds between traffic cars; shortened at each level-up down to a floor.</summary>
    public float CarGenerationDelay = Tuning.CarGenDelayBasic;

    public List<float> TrafficPositions = new();
    public int LastRandom;
    public float NearCameraCarOffset = 370f;
    public float FarCameraCarOffset = 170f;
    public float CarOffset = 100f;

    private TimerHandle? _traffic;
    // Made once: the stream is rescheduled at every level-up.
    private readonly Action _generateCars;

    public TrafficStream() => _generateCars = GenerateTrafficCars;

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

    /// <summary>The run proper begins (the tutorial is done): traffic, and on the ring road the trees.</summary>
    public void StartTraffic()
    {
        CarGenerationDelay = Tuning.CarGenDelayBasic;
        _traffic = InvokeRepeating(_generateCars, 1.2f, CarGenerationDelay);
        UpdateOffsetForCamera(Session.CameraView);
        if (Style.City) return;
        InvokeRepeating(GenerateSideTrees, 0f, 3f);
    }

    /// <summary>A level-up: cars come more often, down to the floor.</summary>
    public void SpeedUp()
    {
        if (CarGenerationDelay <= Tuning.CarGenDelayMin) return;
        CarGenerationDelay *= Tuning.CarGenDelayMult;
        _traffic?.Cancel();
        _traffic = InvokeRepeating(_generateCars, CarGenerationDelay + 0.1f, CarGenerationDelay);
    }

    public void OnGameEnd(object? sender, EventArgs args)
    {
        CancelInvoke();
        Enabled = false;
    }

    public void UpdateOffsetForCamera(CameraView view) =>
        CarOffset = view == CameraView.Near ? NearCameraCarOffset : FarCameraCarOffset;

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
}
