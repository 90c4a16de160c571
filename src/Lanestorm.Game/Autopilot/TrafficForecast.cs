using System.Numerics;
using System.Runtime.InteropServices;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Autopilot;

/// <summary>
/// When the bike would meet the traffic on a path: the cars read once a frame, and for a slide across
/// the road at a speed along it, the first moment the bike's box (with <see cref="Margin"/>) touches a car's.
/// What the built-in rider weighs its plans by.
/// </summary>
internal sealed class TrafficForecast
{
    /// <summary>Contact times from this many seconds on all count alike.</summary>
    public const float Horizon = 5f;

    /// <summary>Room kept round the bike's box on every side.</summary>
    public const float Margin = 2.5f;

    private readonly List<CarState> _cars = new();

    /// <summary>The cars of <see cref="_cars"/> that any plan could meet within the horizon.</summary>
    private readonly List<CarState> _near = new();

    /// <summary>Every car on the road this frame (a list, so a foreach over it allocates nothing).</summary>
    public List<CarState> Cars => _cars;

    /// <summary>Where every car is and how fast it goes along the road, read once per frame.</summary>
    public void Gather(RideState ride, float bikeZ, float halfLength, float cruise)
    {
        _cars.Clear();
        _near.Clear();
        _windows.Clear();
        _meetings.Clear();
        var cars = ride.Cars;
        // Room for every car the level keeps, once: a new high of cars on the road grows nothing.
        if (_cars.Capacity < ride.CarsKept)
        {
            _cars.EnsureCapacity(ride.CarsKept);
            _near.EnsureCapacity(ride.CarsKept);
            _windows.Reserve(ride.CarsKept);
            _meetings.Reserve(ride.CarsKept);
        }
        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.IsDestroyPending) continue;
            var box = car.Owner.GetComponent<BoxCollider>();
            if (box is null || !box.Enabled) continue;
            var state = new CarState(car.Transform.TransformPoint(box.Center), box.Size / 2f, car.Transform.Forward.Z * car.Speed, car.IsHeavyVehicle);
            _cars.Add(state);
            if (MayMeetWithinHorizon(state, bikeZ, halfLength, cruise)) _near.Add(state);
        }
    }

    /// <summary>
    /// False only for a car that no plan can meet before <see cref="Horizon"/>: every reader of a plan's
    /// contact time treats anything from the horizon on alike, so leaving such a car out changes no choice.
    /// Plans ride at half, full or 1.8 times the cruise; the slack covers rounding.
    /// </summary>
    private static bool MayMeetWithinHorizon(in CarState car, float bikeZ, float halfLength, float cruise)
    {
        var closing = MathF.Max(
            MathF.Max(MathF.Abs(cruise / 2f - car.SpeedZ), MathF.Abs(cruise - car.SpeedZ)),
            MathF.Abs(cruise * 1.8f - car.SpeedZ));
        var gap = MathF.Abs(car.Centre.Z - bikeZ) - (car.Half.Z + halfLength + Margin);
        return !(gap >= Horizon * closing * 1.01f + 1f);
    }

    /// <summary>
    /// Seconds until the bike first meets a car if it rides straight for <paramref name="wait"/>, slides
    /// across to <paramref name="targetX"/> at full tilt and then rides on straight at
    /// <paramref name="speed"/>; infinity if it never does. Only cars it may meet within the horizon are
    /// looked at, so a time from the horizon on may read later than it is.
    /// </summary>
    public float Contact(Vector3 bike, float targetX, float halfWidth, float halfLength, float speed, float across, float wait = 0f)
    {
        var soonest = float.PositiveInfinity;
        var windows = Windows(bike.X, targetX, halfWidth, across);
        var meetings = Meetings(bike.Z, halfLength, speed);
        var near = CollectionsMarshal.AsSpan(_near);
        for (var c = 0; c < near.Length; c++)
        {
            ref readonly var car = ref near[c];
            var band = car.Half.X + halfWidth + Margin;
            var centre = car.Centre;
            var (x0, x1) = windows[c];
            if (wait > 0f)
            {
                // Straight on for the wait, then the slide: in the band from the start, or later by the wait.
                var inside = bike.X > centre.X - band && bike.X < centre.X + band;
                if (x0 >= x1) (x0, x1) = inside ? (0f, wait) : (0f, 0f);
                else (x0, x1) = (inside ? 0f : x0 + wait, x1 + wait);
            }
            if (x0 >= x1) continue;
            var (z0, z1) = meetings[c];
            var t0 = MathF.Max(MathF.Max(x0, z0), 0f);
            var t1 = MathF.Min(x1, z1);
            if (t0 < t1 && t0 < soonest) soonest = t0;
        }
        return soonest;
    }

    /// <summary>
    /// For each near car, when the bike's middle is inside the car's band across the road on a slide from
    /// <paramref name="fromX"/> to <paramref name="targetX"/>. Plans differ mostly in speed and wait, so
    /// each slide is worked out once a frame.
    /// </summary>
    private ReadOnlySpan<(float, float)> Windows(float fromX, float targetX, float halfWidth, float across)
    {
        if (_windows.TryGet((fromX, targetX, halfWidth, across), _near.Count, out var windows)) return windows;
        var slide = MathF.Abs(targetX - fromX) / across;
        var dir = MathF.Sign(targetX - fromX);
        for (var c = 0; c < windows.Length; c++)
        {
            var (centre, half, _, _) = _near[c];
            var band = half.X + halfWidth + Margin;
            windows[c] = WindowInBand(fromX, dir * across, slide, centre.X - band, centre.X + band);
        }
        return windows;
    }

    /// <summary>
    /// For each near car, when a bike riding on at <paramref name="speed"/> overlaps it along the road; a
    /// car it never overlaps gets an empty span. Plans share a few speeds, so each is worked out once a frame.
    /// </summary>
    private ReadOnlySpan<(float, float)> Meetings(float bikeZ, float halfLength, float speed)
    {
        if (_meetings.TryGet((bikeZ, halfLength, speed, 0f), _near.Count, out var meetings)) return meetings;
        for (var c = 0; c < meetings.Length; c++)
        {
            var (centre, half, carSpeed, _) = _near[c];
            var reach = half.Z + halfLength + Margin;
            var closing = speed - carSpeed;
            var d = centre.Z - bikeZ;
            if (MathF.Abs(closing) < 1e-3f)
                meetings[c] = MathF.Abs(d) >= reach ? (float.PositiveInfinity, float.NegativeInfinity) : (0f, float.PositiveInfinity);
            else
            {
                var a = (d - reach) / closing;
                var b = (d + reach) / closing;
                meetings[c] = a < b ? (a, b) : (b, a);
            }
        }
        return meetings;
    }

    private readonly PerCarTimes _windows = new();
    private readonly PerCarTimes _meetings = new();

    /// <summary>The times at which x = x0 + v·min(t, slide) lies inside [lo, hi].</summary>
    private static (float, float) WindowInBand(float x0, float v, float slide, float lo, float hi)
    {
        var xEnd = x0 + v * slide;
        float enter, leave;
        if (v == 0f || slide <= 0f)
            return x0 > lo && x0 < hi ? (0f, float.PositiveInfinity) : (0f, 0f);
        var ta = (lo - x0) / v;
        var tb = (hi - x0) / v;
        (enter, leave) = ta < tb ? (ta, tb) : (tb, ta);
        enter = MathF.Max(enter, 0f);
        if (xEnd > lo && xEnd < hi) leave = float.PositiveInfinity; // it stays in the band after the slide
        else leave = MathF.Min(leave, slide);
        if (enter > slide && !(xEnd > lo && xEnd < hi)) return (0f, 0f);
        return (enter, leave);
    }
}
