using System.Numerics;
using Lanestorm.Game.Coins;
using Lanestorm.Game.Powers;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Autopilot;

/// <summary>
/// A built-in rider. Each frame it looks at the traffic around the bike, picks the lane that stays
/// clear the longest and that it can reach in time (now, or once a car alongside has been passed), and
/// tilts towards it; it passes in the inner left lane only while it has a way back to the right, brakes
/// when nothing ahead can be dodged and burns nitrous when the lane ahead is empty. It writes nothing
/// of the game's: <see cref="AutopilotInput"/> turns its wishes into key presses.
/// </summary>
public sealed class AutopilotRider
{
    private const float Horizon = TrafficForecast.Horizon;
    private const float Margin = TrafficForecast.Margin;
    private const float PickupRange = 700f;
    /// <summary>A plan that stays clear this long is safe; only then do preferences count.</summary>
    private const float SafeTime = 2.5f;
    private const float BrakeCost = 3f;

    /// <summary>Power-ups are worth this on the road; coins less.</summary>
    private const float PowerUpWorth = 1f;

    /// <summary>The bike takes a power-up within this much of its x (half the pickup's and the bike's widths, less a little).</summary>
    private const float PowerUpReach = 7f;

    /// <summary>Seconds ahead at which the rider starts leaning over for a power-up.</summary>
    private const float PowerUpLead = 1.5f;

    /// <summary>Seconds of closing at which it starts hugging a car it is overtaking.</summary>
    private const float HugLead = 0.6f;

    /// <summary>What it leaves beyond its safety margin between bike and car while hugging: 6 units in all, inside the 7-unit zone.</summary>
    private const float HugGap = 3.5f;

    /// <summary>How far along the road other cars must leave the hugging line clear.</summary>
    private const float HugClearAhead = 400f;

    /// <summary>How far from its lane's centre the rider leans for a power-up.</summary>
    private const float MaxLean = 8f;

    private const float LaneWidth = 25f;

    /// <summary>How far ahead the rider counts cars before lighting a burn, and how many it accepts there.</summary>
    private const float BurnLookAhead = 900f;
    private const int MaxCarsForBurn = 1;

    /// <summary>The inner left lane costs less than braking, so the rider passes there while no oncoming car is near.</summary>
    private const float KeepRight = 1f;

    /// <summary>The outer left lane costs more than braking: an oncoming car there leaves only one way out.</summary>
    private const float FarLeft = 7f;

    /// <summary>Each second spent riding on before a lane change costs this much: the sooner the better.</summary>
    private const float WaitCost = 0.5f;

    private static readonly float[] NoWait = [0f];
    private static readonly float[] Waits = [0f, 0.4f, 0.8f, 1.2f];

    /// <summary>From a left lane the way back to the right must stay clear this long once there.</summary>
    private const float BackTime = 1f;

    private static readonly float[] BackWaits = [0f, 0.4f, 0.8f];

    /// <summary>
    /// What a way back to the right, once chosen, is worth over riding on in the left lane. Without it the
    /// rider braked to drop behind a car alongside, found the left lane safe again as the car drew ahead,
    /// let go of the brake, caught up and braked again: it rode level with the car until it was boxed in.
    /// </summary>
    private const float ReturnCommitment = 2f;
    private readonly float[] _lanes;
    private readonly sbyte[] _getsBack;
    private readonly List<(Vector3 Position, float Worth)> _pickups = new();
    private int _targetLane = -1;
    private int _returnLane = -1;
    private bool _returnBraking;
    private int _frame;
    private int _shiftsSeen;
    private PlayerBike? _bike;
    private readonly TrafficForecast _traffic = new();

    public AutopilotRider(IReadOnlyList<float>? lanes = null)
    {
        _lanes = lanes is null ? [-37.5f, -12.5f, 12.5f, 37.5f] : [.. lanes];
        _getsBack = new sbyte[_lanes.Length];
    }

    /// <summary>Lane centre the rider is heading for, or NaN before it has a bike.</summary>
    public float TargetX => _targetLane < 0 ? float.NaN : _lanes[_targetLane];

    /// <summary>Whether it holds the brake: kept as it was while there is no bike to ride.</summary>
    public bool WantsBrake { get; private set; }

    /// <summary>Whether it taps the nitrous key this frame.</summary>
    public bool WantsNitrous { get; private set; }

    private float _tilt;

    /// <summary>
    /// Decides this frame's tilt reading, and whether to hold the brake and tap the nitrous. While the
    /// ride is paused it keeps its hands still: a brake pressed then would move the pause screen's focus.
    /// </summary>
    public float Think(World world)
    {
        WantsNitrous = false;
        if (GameSession.Of(world).Ride.IsPaused) return _tilt;
        _tilt = Decide(world);
        return _tilt;
    }

    private float Decide(World world)
    {
        var ride = GameSession.Of(world).Ride;
        if (_bike is { IsDestroyed: true }) _bike = null;
        // Looked for as a player looks for it: once the run has made it, it stays until its scene goes.
        var bike = _bike ??= world.FindAll<PlayerBike>().FirstOrDefault();
        if (bike is null || bike.State != RiderState.Riding)
        {
            _targetLane = -1;
            _returnLane = -1;
            return 0f;
        }
        var p = bike.Transform.Position;
        var halfWidth = (bike.Box?.Size.X ?? 5f) / 2f;
        var halfLength = (bike.Box?.Size.Z ?? 20f) / 2f;
        var cruise = bike.CarSpeed * ride.SpeedFactor * bike.TurnSpeed;
        var across = MathF.Max(4f * bike.TurnSpeed, 1f);
        if (_targetLane < 0) _targetLane = NearestLane(p.X);
        // Pickups change slowly; a look every few frames is enough, and at once after the world moved.
        if (_frame++ % 6 == 0 || _shiftsSeen != world.OriginShiftCount)
        {
            _shiftsSeen = world.OriginShiftCount;
            FindPickups(world, p.Z);
        }

        _traffic.Gather(ride, p.Z, halfLength, cruise);
        Array.Fill(_getsBack, (sbyte)-1);
        var best = _targetLane;
        var bestWait = 0f;
        var brake = false;
        var bestScore = float.NegativeInfinity;
        for (var plan = 0; plan < 2; plan++)
        {
            var braking = plan == 1;
            var speed = braking ? cruise / 2f : cruise;
            // The lane it is heading for first, so that when every plan is equally bad (the bike already too
            // close to a car) it holds its course rather than turning to the first lane of the list.
            for (var k = 0; k < _lanes.Length; k++)
            {
                var i = (_targetLane + k) % _lanes.Length;
                var x = _lanes[i];
                // A lane blocked now by a car alongside may open once the bike has passed it: try waiting first.
                foreach (var wait in i == _targetLane ? NoWait : Waits)
                {
                    var contact = _traffic.Contact(p, x, halfWidth, halfLength, speed, across, wait);
                    // Waiting is only for a plan that is safe anyway; in danger the bike acts now.
                    if (wait > 0f && contact < SafeTime) continue;
                    // Survival first: among plans that stay clear long enough, taste decides; otherwise the one
                    // that stays clear longest wins.
                    var score = contact;
                    // In a left lane an oncoming car may turn up at any moment: it is safe only with a way back.
                    if (contact >= SafeTime && x < 0f && !CanGetBackFrom(i, p, halfWidth, halfLength, cruise, across))
                        score = SafeTime - 0.01f;
                    else if (contact >= SafeTime)
                    {
                        score = 10f + MathF.Min(contact, Horizon) - 0.15f * MathF.Abs(i - _targetLane) - WaitCost * wait;
                        if (i == _targetLane) score += 0.3f;
                        if (i == _returnLane && braking == _returnBraking) score += ReturnCommitment;
                        // Keep right like a rider who knows the road: oncoming cars give little warning, and
                        // in the outer left lane there is only one way out.
                        if (x < 0f) score -= i == 0 ? FarLeft : KeepRight;
                        // Braking costs distance: only worth it when nothing else is safe.
                        if (braking) score -= BrakeCost;
                        if (contact > 2f) score += PickupWorth(x, p.Z);
                    }
                    if (score > bestScore) { bestScore = score; best = i; brake = braking; bestWait = wait; }
                }
            }
        }
        // From a left lane, a wait for a gap on the right is kept to until the bike is back or the gap is gone.
        // Braking is part of the plan: let go halfway and the bike draws level with the car again.
        _returnLane = _lanes[_targetLane] < 0f && _lanes[best] >= 0f && bestWait > 0f ? best : -1;
        _returnBraking = brake;
        // A plan that waits rides straight on for now.
        if (bestWait > 0f)
        {
            WantsBrake = brake;
            return 0f;
        }
        _targetLane = best;
        WantsBrake = brake;

        var nitrous = ride.Nitrous;
        // A burn cannot be stopped once lit: only on a clear road with little traffic ahead, since at 1.8
        // times the speed new cars come up faster than a second lane change can answer.
        if (nitrous is not null && !nitrous.IsNitrousOn && !brake && nitrous.Stock > 1f
            && CarsAhead(p.Z, BurnLookAhead) <= MaxCarsForBurn
            && _traffic.Contact(p, _lanes[best], halfWidth, halfLength, cruise * 1.8f, across) >= Horizon)
            WantsNitrous = true;

        // Within its lane it leans over for a power-up, or hugs a car it overtakes for a close call, when
        // that stays as safe as the lane itself.
        SteerX = _lanes[_targetLane];
        if (!brake && bestScore >= 10f)
        {
            if (PowerUpX(p, _lanes[_targetLane], cruise) is { } pickupX && IsSafeAt(p, pickupX, halfWidth, halfLength, cruise, across))
                SteerX = pickupX;
            else if (HugX(p, _lanes[_targetLane], halfWidth, halfLength, cruise) is { } hugX && IsSafeAt(p, hugX, halfWidth, halfLength, cruise, across))
                SteerX = hugX;
        }

        // Full tilt while far off, easing in over the last tenth of a second of travel.
        var error = SteerX - p.X;
        return MathEx.Clamp(error / (0.12f * across), -1f, 1f);
    }

    /// <summary>Where the rider steers this frame: its lane, or beside it for a power-up or a close call.</summary>
    public float SteerX { get; private set; } = float.NaN;

    private bool IsSafeAt(Vector3 p, float x, float halfWidth, float halfLength, float cruise, float across) =>
        _traffic.Contact(p, x, halfWidth, halfLength, cruise, across) >= SafeTime
        && (x >= 0f || CanGetBack(p, x, halfWidth, halfLength, cruise, across));

    /// <summary>
    /// The x nearest <paramref name="laneX"/> that takes the nearest power-up coming up within
    /// <see cref="PowerUpLead"/> seconds, if the bike can get there from its lane.
    /// </summary>
    private float? PowerUpX(Vector3 bike, float laneX, float cruise)
    {
        float? best = null;
        var nearest = float.PositiveInfinity;
        foreach (var (position, worth) in _pickups)
        {
            if (worth < PowerUpWorth) continue;
            var ahead = position.Z - bike.Z;
            if (ahead <= 0f || ahead > PowerUpLead * cruise || ahead >= nearest) continue;
            var x = MathEx.Clamp(laneX, position.X - PowerUpReach, position.X + PowerUpReach);
            if (laneX < 0f || MathF.Abs(x - laneX) > MaxLean) continue;
            nearest = ahead;
            best = x;
        }
        return best;
    }

    /// <summary>
    /// Beside a slower car in the next lane that the bike is drawing level with: close enough to pass
    /// through its close-call zone, not so close that the plan's safety margin is touched.
    /// </summary>
    private float? HugX(Vector3 bike, float laneX, float halfWidth, float halfLength, float cruise)
    {
        // Only between the two right lanes: beside a left lane an oncoming car may need a quick way out.
        if (laneX < 0f) return null;
        foreach (var car in _traffic.Cars)
        {
            // Long vehicles stay alongside for seconds; they are passed at a lane's distance.
            if (car.SpeedZ <= 0f || car.SpeedZ >= cruise || car.Centre.X < 0f || car.IsHeavy) continue;
            var ahead = car.Centre.Z - bike.Z;
            if (ahead < -(car.Half.Z + halfLength) || ahead > car.Half.Z + HugLead * (cruise - car.SpeedZ)) continue;
            var offset = laneX - car.Centre.X;
            if (MathF.Abs(offset) < car.Half.X + halfWidth + Margin || MathF.Abs(offset) > LaneWidth * 1.5f) continue;
            var x = car.Centre.X + MathF.Sign(offset) * (car.Half.X + halfWidth + Margin + HugGap);
            return ClearOfOthers(bike, x, halfWidth) ? x : null;
        }
        return null;
    }

    /// <summary>
    /// Whether riding at <paramref name="x"/> keeps a little more than the safety margin from every car
    /// near the bike: a hug beside one car must not graze a wider one in the same lane just ahead.
    /// </summary>
    private bool ClearOfOthers(Vector3 bike, float x, float halfWidth)
    {
        foreach (var car in _traffic.Cars)
        {
            if (MathF.Abs(car.Centre.Z - bike.Z) > HugClearAhead) continue;
            if (MathF.Abs(x - car.Centre.X) < car.Half.X + halfWidth + Margin + HugGap / 2f) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a bike riding at <paramref name="laneX"/> could slide back to the nearest right lane soon and
    /// brake there: cars going its way outrun a braking bike, so that lane then stays clear ahead.
    /// </summary>
    /// <summary><see cref="CanGetBack"/> from lane <paramref name="lane"/>, worked out once a frame: every plan into that lane asks it.</summary>
    private bool CanGetBackFrom(int lane, Vector3 bike, float halfWidth, float halfLength, float cruise, float across)
    {
        if (_getsBack[lane] < 0) _getsBack[lane] = CanGetBack(bike, _lanes[lane], halfWidth, halfLength, cruise, across) ? (sbyte)1 : (sbyte)0;
        return _getsBack[lane] == 1;
    }

    private bool CanGetBack(Vector3 bike, float laneX, float halfWidth, float halfLength, float cruise, float across)
    {
        var from = bike with { X = laneX };
        foreach (var x in _lanes)
        {
            if (x < 0f) continue;
            foreach (var wait in BackWaits)
                if (_traffic.Contact(from, x, halfWidth, halfLength, cruise / 2f, across, wait) >= BackTime + wait) return true;
        }
        return false;
    }

    private int CarsAhead(float bikeZ, float distance)
    {
        var count = 0;
        foreach (var car in _traffic.Cars)
            if (car.Centre.Z > bikeZ && car.Centre.Z - bikeZ < distance) count++;
        return count;
    }

    private int NearestLane(float x)
    {
        var best = 0;
        for (var i = 1; i < _lanes.Length; i++)
            if (MathF.Abs(_lanes[i] - x) < MathF.Abs(_lanes[best] - x)) best = i;
        return best;
    }

    /// <summary>
    /// What a lane offers ahead: coins in it, and power-ups near enough that the bike can lean over for
    /// them from a right lane (power-ups lie between the inner lanes). A power-up outweighs a row of coins.
    /// </summary>
    private float PickupWorth(float laneX, float bikeZ)
    {
        float coins = 0f, powerUps = 0f;
        foreach (var (position, value) in _pickups)
        {
            if (position.Z <= bikeZ || position.Z - bikeZ >= PickupRange) continue;
            var off = MathF.Abs(position.X - laneX);
            // Only from a right lane: leaning out of a left one towards oncoming traffic costs too much.
            if (value >= PowerUpWorth) { if (laneX > 0f && off < MaxLean + PowerUpReach) powerUps += value; }
            else if (off < 10f) coins += value;
        }
        return MathF.Min(coins + powerUps, 1.5f);
    }

    /// <summary>Coins and power-ups lying ahead, worth steering for.</summary>
    private void FindPickups(World world, float bikeZ)
    {
        _pickups.Clear();
        // Room for as many as the world has objects, once: a new high of coins ahead grows nothing.
        if (_pickups.Capacity < world.ObjectRoom) _pickups.EnsureCapacity(world.ObjectRoom);
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var collider = o.GetComponent<Collider>();
            if (collider is null || !collider.IsTrigger || !collider.Enabled) continue;
            var position = o.Transform.Position;
            if (position.Z < bikeZ || position.Z - bikeZ > PickupRange) continue;
            if (o.GetComponent<Coin>() is not null) _pickups.Add((position, 0.7f));
            else if (o.GetComponent<Pickup>() is not null) _pickups.Add((position, PowerUpWorth));
        }
    }
}
