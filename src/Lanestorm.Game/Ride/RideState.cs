using System.Numerics;
using Lanestorm.Game.Audio;
using Lanestorm.Game.CloseCalls;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Game.Traffic;

namespace Lanestorm.Game.Ride;

/// <summary>
/// What one run owns: its flags and counts, what the bike publishes, the power-up flags, the nitrous
/// stock, the parts of the level that others talk to, the cars on the road, and the run's events.
/// The level scene starts a fresh one as it is built; behaviours of that scene reach it through
/// <see cref="GameBehaviour.Ride"/> and subscribe while enabled.
/// </summary>
public sealed class RideState
{
    private readonly List<TrafficCar> _cars = new();

    /// <summary>The bike crashed: the run is over.</summary>
    public bool IsEnded { get; set; }

    public bool IsPaused { get; set; }

    /// <summary>The run's coins went into the wallet; a run pays in once, whichever screen it leaves by.</summary>
    public bool AreCoinsPaidIn { get; internal set; }

    /// <summary>The run's distance was weighed against the stored best (and stored if beyond it); once per run.</summary>
    public bool IsBestRecorded { get; internal set; }

    /// <summary>Coins collected in this run.</summary>
    public int Coins { get; set; }

    /// <summary>Close calls awarded in this run.</summary>
    public int CloseCalls { get; set; }

    /// <summary>Power-up pickups the bike took in this run.</summary>
    public int Pickups { get; set; }

    /// <summary>Whole metres from the start line, as the run controller last counted them.</summary>
    public int Distance { get; set; }

    /// <summary>
    /// How far along z the world has been moved back towards the origin in this run (see
    /// <see cref="OriginKeeper"/>): a z in the scene plus this is where it would be without the moves.
    /// </summary>
    public double ShiftedZ { get; internal set; }

    /// <summary>The bike's position at the start of its latest riding step.</summary>
    public Vector3 BikePosition { get; set; }

    /// <summary>Forward speed factor: 1.8 while nitrous burns, else 1.</summary>
    public float SpeedFactor { get; set; } = 1f;

    public bool IsShieldOn { get; set; }

    /// <summary>The magnet power is on for every coin.</summary>
    public bool IsMagnetOn { get; set; }

    /// <summary>A heavy vehicle is on the road; the run controller stops choosing them while it is set.</summary>
    public bool IsHeavyVehicleOnRoad { get; set; }

    /// <summary>An object carrying the one-heavy-vehicle rule is alive.</summary>
    public bool IsHeavyVehicleOnScene { get; set; }

    /// <summary>Units of nitrous left; the nitrous indicator (<see cref="Nitrous"/>) is its only writer.</summary>
    public float NitrousStock { get; set; }

    /// <summary>The bike being ridden, once the run controller has made it.</summary>
    public PlayerBike? Bike { get; internal set; }

    public BikeCamera? Camera { get; internal set; }
    public RideScreen? Screen { get; internal set; }
    public NitrousIndicator? Nitrous { get; internal set; }
    public PowerUps? PowerUps { get; internal set; }
    public ParticleShower? Effects { get; internal set; }
    public CloseCallUi? Awards { get; internal set; }
    public SoundController? Sounds { get; internal set; }

    /// <summary>Cars on the road now, for riders that read the traffic ahead.</summary>
    public IReadOnlyList<TrafficCar> Cars => _cars;

    /// <summary>Raised once when the bike crashes.</summary>
    public event EventHandler? GameEnded;

    public event EventHandler? MagnetSwitchedOn;
    public event EventHandler? MagnetSwitchedOff;

    /// <summary>Coins were added to <see cref="Coins"/>.</summary>
    public event EventHandler? CoinCountUpdated;

    /// <summary>Nitrous was added to the stock (not raised by a burn, which only the indicator's own label follows).</summary>
    public event EventHandler? NitrousCountUpdated;

    /// <summary>The nitrous stock ran out (or was too low to burn).</summary>
    public event NitrousFinishedHandler? NitrousFinished;

    /// <summary>The chase camera switched view; receives the new one.</summary>
    public event CameraChangedHandler? CameraChanged;

    internal void AddCar(TrafficCar car) => _cars.Add(car);

    internal void RemoveCar(TrafficCar car) => _cars.Remove(car);

    internal void RaiseGameEnded() => GameEnded?.Invoke(this, EventArgs.Empty);
    internal void RaiseMagnetSwitchedOn() => MagnetSwitchedOn?.Invoke(this, EventArgs.Empty);
    internal void RaiseMagnetSwitchedOff() => MagnetSwitchedOff?.Invoke(this, EventArgs.Empty);
    internal void RaiseCoinCountUpdated() => CoinCountUpdated?.Invoke(this, EventArgs.Empty);
    internal void RaiseNitrousCountUpdated() => NitrousCountUpdated?.Invoke(this, EventArgs.Empty);
    internal void RaiseNitrousFinished() => NitrousFinished?.Invoke();
    internal void RaiseCameraChanged(CameraView view) => CameraChanged?.Invoke(view);
}
