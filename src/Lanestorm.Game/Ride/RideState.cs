using System.Numerics;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Traffic;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>
/// What one run owns: its flags and counts, what the bike publishes, the power-up flags, the nitrous
/// tank, the cars on the road, and the run's events. The level scene starts a fresh one as it is
/// built; behaviours of that scene reach it through <see cref="GameBehaviour.Ride"/> and subscribe to
/// what happened in it. It holds no views: a behaviour that commands another is handed it by its scene.
/// </summary>
public sealed class RideState
{
    private readonly List<TrafficCar> _cars = new();

    public RideState() => Nitrous = new NitrousTank(this);

    /// <summary>The bike crashed: the run is over.</summary>
    public bool IsEnded { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The run's coins went into the wallet; a run pays in once, whichever screen it leaves by.</summary>
    public bool AreCoinsPaidIn { get; private set; }

    /// <summary>The run's distance was weighed against the stored best (and stored if beyond it); once per run.</summary>
    public bool IsBestRecorded { get; private set; }

    /// <summary>Coins collected in this run.</summary>
    public int Coins { get; private set; }

    /// <summary>Close calls awarded in this run.</summary>
    public int CloseCalls { get; private set; }

    /// <summary>Power-up pickups the bike took in this run.</summary>
    public int Pickups { get; private set; }

    /// <summary>Whole metres from the start line, as the run controller last counted them.</summary>
    public int Distance { get; private set; }

    /// <summary>
    /// How far along z the world has been moved back towards the origin in this run (see
    /// <see cref="OriginKeeper"/>): a z in the scene plus this is where it would be without the moves.
    /// </summary>
    public double ShiftedZ { get; private set; }

    /// <summary>The bike's position at the start of its latest riding step.</summary>
    public Vector3 BikePosition { get; private set; }

    /// <summary>Forward speed factor: 1.8 while nitrous burns, else 1.</summary>
    public float SpeedFactor { get; private set; } = 1f;

    public bool IsShieldOn { get; private set; }

    /// <summary>The magnet power is on for every coin.</summary>
    public bool IsMagnetOn { get; private set; }

    /// <summary>A heavy vehicle is on the road; the run controller stops choosing them while it is set.</summary>
    public bool IsHeavyVehicleOnRoad { get; private set; }

    /// <summary>An object carrying the one-heavy-vehicle rule is alive.</summary>
    public bool IsHeavyVehicleOnScene { get; private set; }

    /// <summary>Units of nitrous left; <see cref="Nitrous"/> is its only writer.</summary>
    public float NitrousStock { get; private set; }

    /// <summary>The run's nitrous stock and its burn.</summary>
    public NitrousTank Nitrous { get; }

    /// <summary>Cars on the road now, for riders that read the traffic ahead.</summary>
    public IReadOnlyList<TrafficCar> Cars => _cars;

    // Every coin on the road hears these: kept in lists, so coins coming and going make no garbage.
    private readonly HandlerList _gameEnded = new();
    private readonly HandlerList _magnetSwitchedOn = new();
    private readonly HandlerList _magnetSwitchedOff = new();

    /// <summary>Raised once when the bike crashes.</summary>
    public event EventHandler? GameEnded { add => _gameEnded.Add(value); remove => _gameEnded.Remove(value); }

    public event EventHandler? MagnetSwitchedOn { add => _magnetSwitchedOn.Add(value); remove => _magnetSwitchedOn.Remove(value); }
    public event EventHandler? MagnetSwitchedOff { add => _magnetSwitchedOff.Add(value); remove => _magnetSwitchedOff.Remove(value); }

    /// <summary>Coins were added to <see cref="Coins"/>.</summary>
    public event EventHandler? CoinCountUpdated;

    /// <summary>Nitrous was added to the stock (not raised by a burn, which only the indicator's own label follows).</summary>
    public event EventHandler? NitrousCountUpdated;

    /// <summary>The nitrous stock ran out (or was too low to burn).</summary>
    public event NitrousFinishedHandler? NitrousFinished;

    /// <summary>The chase camera switched view; receives the new one.</summary>
    public event CameraChangedHandler? CameraChanged;

    /// <summary>The shield ran out (not raised by the crash, which ends everything through <see cref="GameEnded"/>).</summary>
    public event EventHandler? ShieldSwitchedOff;

    /// <summary>The bike took a magnet that lasts this many seconds.</summary>
    public event Action<float>? MagnetPicked;

    /// <summary>The bike took a shield that lasts this many seconds.</summary>
    public event Action<float>? ShieldPicked;

    /// <summary>The bike took a nitrous refill of this many units.</summary>
    public event Action<int>? NitrousPicked;

    /// <summary>The bike took a mega coin worth this many coins.</summary>
    public event Action<int>? MegaCoinPicked;

    /// <summary>A collected coin reached the bike.</summary>
    public event EventHandler? CoinLanded;

    /// <summary>The bike came out of a close call (earning or not, by the upgrade's table).</summary>
    public event EventHandler? CloseCallPassed;

    /// <summary>Something earned an award the player is shown: its kind, amount and what earned it.</summary>
    public event Action<AwardType, int, string>? Awarded;

    // What happened in the run. Each value has one of these as its only way in, and each is called by
    // the one behaviour that sees it happen.

    /// <summary>The bike ran into traffic: the run is over, a burn stops with it.</summary>
    public void Crash()
    {
        SpeedFactor = 1f;
        IsEnded = true;
        _gameEnded.Raise(this, EventArgs.Empty);
    }

    /// <summary>Play again was pressed: the ended run stands cleared while the next one loads.</summary>
    public void PlayAgain() => IsEnded = false;

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Coins collected or awarded: the count stops at the top of the int range.</summary>
    public void AddCoins(int amount)
    {
        Coins = CoinMath.Add(Coins, amount);
        CoinCountUpdated?.Invoke(this, EventArgs.Empty);
    }

    public void CountPickup() => Pickups++;

    public void CountCloseCall() => CloseCalls++;

    public void CountDistance(int metres) => Distance = metres;

    /// <summary>The run's coins went into the wallet.</summary>
    public void MarkPaidIn() => AreCoinsPaidIn = true;

    /// <summary>The run's distance went to the stored best (if it beat it).</summary>
    public void MarkBestRecorded() => IsBestRecorded = true;

    /// <summary>The bike stands here at the start of its riding step.</summary>
    public void MoveBike(Vector3 position) => BikePosition = position;

    /// <summary>The world moved back by <paramref name="delta"/>: positions kept here move with it.</summary>
    public void ShiftOrigin(Vector3 delta)
    {
        BikePosition += delta;
        ShiftedZ -= delta.Z;
    }

    public void StartMagnet()
    {
        IsMagnetOn = true;
        _magnetSwitchedOn.Raise(this, EventArgs.Empty);
    }

    public void EndMagnet()
    {
        IsMagnetOn = false;
        _magnetSwitchedOff.Raise(this, EventArgs.Empty);
    }

    public void StartShield() => IsShieldOn = true;

    public void EndShield()
    {
        IsShieldOn = false;
        ShieldSwitchedOff?.Invoke(this, EventArgs.Empty);
    }

    public void PickMagnet(float duration) => MagnetPicked?.Invoke(duration);

    public void PickShield(float duration) => ShieldPicked?.Invoke(duration);

    public void PickNitrous(int amount) => NitrousPicked?.Invoke(amount);

    public void PickMegaCoin(int amount) => MegaCoinPicked?.Invoke(amount);

    public void LandCoin() => CoinLanded?.Invoke(this, EventArgs.Empty);

    public void PassCloseCall() => CloseCallPassed?.Invoke(this, EventArgs.Empty);

    /// <param name="title">What earned it, shown before the amount.</param>
    public void Award(AwardType award, int amount, string title) => Awarded?.Invoke(award, amount, title);

    /// <summary>A burn runs at <paramref name="factor"/> times the speed; 1 ends it.</summary>
    public void Burn(float factor) => SpeedFactor = factor;

    /// <summary>The nitrous stock now holds <paramref name="units"/>.</summary>
    public void SetNitrousStock(float units) => NitrousStock = units;

    public void HeavyVehicleEntered() => IsHeavyVehicleOnRoad = true;

    public void HeavyVehicleLeft() => IsHeavyVehicleOnRoad = false;

    public void HeavyMarkerPlaced() => IsHeavyVehicleOnScene = true;

    public void HeavyMarkerGone() => IsHeavyVehicleOnScene = false;

    /// <summary>Cars the level keeps ready: at most this many are on the road before a pool builds another.</summary>
    public int CarsKept { get; private set; }

    /// <summary>Room on the car list for every car the level keeps out at once, as the level loads.</summary>
    public void KeepRoomForCars(int cars)
    {
        CarsKept = cars;
        _cars.EnsureCapacity(cars);
    }

    /// <summary>Room for every kept coin listening at once (each hears the magnet and the game's end).</summary>
    public void KeepRoomForCoins(int coins)
    {
        _magnetSwitchedOn.Reserve(coins);
        _magnetSwitchedOff.Reserve(coins);
        _gameEnded.Reserve(coins);
    }

    internal void AddCar(TrafficCar car) => _cars.Add(car);

    internal void RemoveCar(TrafficCar car)
    {
        // By reference: List.Remove would set up the default comparer of cars at the first car gone, mid-ride.
        for (var i = 0; i < _cars.Count; i++)
            if (ReferenceEquals(_cars[i], car)) { _cars.RemoveAt(i); return; }
    }

    internal void RaiseNitrousCountUpdated() => NitrousCountUpdated?.Invoke(this, EventArgs.Empty);
    internal void RaiseNitrousFinished() => NitrousFinished?.Invoke();
    internal void RaiseCameraChanged(CameraView view) => CameraChanged?.Invoke(view);
}
