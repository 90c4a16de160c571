using System.Numerics;
using Lanestorm.Game;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Game.Screens.Hud;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Scenes;

/// <summary>
/// Keeps a benchmark ride at its busiest: the shield and magnet always on (so the built-in rider never
/// crashes), a burn that never runs dry, the asked camera view, and, when asked, the ride fast-forwarded
/// past a distance first so that the traffic comes as thick as it does that far out. Says when it is
/// ready, so that frame figures start there.
/// </summary>
internal sealed class BusyRide : Behaviour
{
    private const float FastForwardScale = 20f;
    private const double RenewSeconds = 2.0;
    private const double SettleSeconds = 1.0;
    private bool _ready;
    private double _reachedAt = double.NaN;
    private double _renewAt;
    private PlayerBike? _bike;

    public int StartDistance { get; set; }
    public CameraView View { get; set; }
    public Action? Ready { get; set; }

    protected override void Start()
    {
        foreach (var tutorial in World.FindAll<TiltTutorial>()) Destroy(tutorial.Owner);
        GameSession.Of(World).CameraView = View;
    }

    protected override void Update()
    {
        // Asked each frame: the level starts its run's state after this behaviour's first frame.
        var session = GameSession.Of(World);
        var ride = session.Ride;
        // Found once the run has made it.
        if (_bike is { IsDestroyed: true }) _bike = null;
        if (ride.IsEnded || (_bike ??= World.FindAll<PlayerBike>().FirstOrDefault()) is not { } bike) return;
        // A pickup dropped just ahead of the bike is taken by the next physics step, as a real one would be.
        var at = bike.Transform.Position + new Vector3(0f, 1f, 2f);
        // Taken again well before they run out, since a shield ending under a car would crash the ride.
        if (!ride.IsShieldOn || Time.Time >= _renewAt)
        {
            Instantiate(PickupTemplates.Shield, at, Quaternion.Identity);
            Instantiate(PickupTemplates.Magnet, at, Quaternion.Identity);
            _renewAt = Time.Time + RenewSeconds;
        }
        var nitrous = ride.Nitrous;
        if (nitrous.Stock < 20f)
        {
            nitrous.UpdateNitrousCount(60f);
            nitrous.UpdateNitrousDisplay();
        }
        nitrous.IsNitrousOn = true;
        // Fast-forward only under the shield, which the built-in rider needs at that pace.
        World.Time.TimeScale = ride.IsShieldOn && ride.Distance < StartDistance ? FastForwardScale : 1f;
        if (_ready || ride.Distance < StartDistance) return;
        // A second of riding first, so that the first powers taken and the ride's first spawns are not measured.
        if (double.IsNaN(_reachedAt)) _reachedAt = Time.Time;
        if (Time.Time - _reachedAt < SettleSeconds) return;
        _ready = true;
        World.Time.TimeScale = 1f;
        Log.Info($"bench: ready at {ride.Distance} m");
        Ready?.Invoke();
    }
}
