using System.Numerics;
using Lanestorm.Game.Hud;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Ride;

/// <summary>
/// A built-in rider. Each frame it looks at the traffic around the bike, picks the lane that stays
/// clear the longest and that it can reach in time, and tilts towards it; it brakes when nothing ahead
/// can be dodged and burns nitrous when the lane ahead is empty.
/// </summary>
public sealed class AutopilotRider
{
    private const float Horizon = 5f;
    private const float Margin = 2.5f;
    private const float PickupRange = 700f;
    private static readonly string[] PickupNames = ["Magnet", "Nitrous", "Shield", "MegaCoin"];
    private readonly float[] _lanes;
    private readonly List<(Vector3 Position, float Worth)> _pickups = new();
    private int _targetLane = -1;
    private int _frame;

    public AutopilotRider(float[]? lanes = null) => _lanes = lanes ?? [-37.5f, -12.5f, 12.5f, 37.5f];

    /// <summary>Lane centre the rider is heading for, or NaN before it has a bike.</summary>
    public float TargetX => _targetLane < 0 ? float.NaN : _lanes[_targetLane];

    /// <summary>Decides this frame's tilt reading, and presses or releases the brake and nitrous.</summary>
    public float Think(World world)
    {
        var bike = playerBIKEControl.Ridden;
        if (bike is null || bike.IsDestroyed || bike.World != world || bike.currentState != playerBIKEControl.playerstates.playerLive)
        {
            _targetLane = -1;
            return 0f;
        }
        var p = bike.Transform.Position;
        var halfWidth = (bike.Box?.Size.X ?? 5f) / 2f;
        var halfLength = (bike.Box?.Size.Z ?? 20f) / 2f;
        var speed = bike.carSpeed * playerBIKEControl.isDoubleSpeed / bike.brakeSpeed * bike.turnSpeed;
        var across = MathF.Max(4f * bike.turnSpeed, 1f);
        if (_targetLane < 0) _targetLane = NearestLane(p.X);
        // Pickups change slowly; a look every few frames is enough.
        if (_frame++ % 6 == 0) FindPickups(world, p.Z);

        var best = _targetLane;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < _lanes.Length; i++)
        {
            var x = _lanes[i];
            var reach = MathF.Abs(x - p.X) / across;
            var path = TimeToContact(p, MathF.Min(x, p.X) - halfWidth, MathF.Max(x, p.X) + halfWidth, halfLength, speed);
            if (path < reach + 0.2f) continue;
            var score = MathF.Min(TimeToContact(p, x - halfWidth, x + halfWidth, halfLength, speed), Horizon)
                        - 0.15f * MathF.Abs(i - _targetLane) - 0.02f * reach;
            if (i == _targetLane) score += 0.3f;
            if (score > 2f) score += PickupWorth(x, p.Z);
            if (score > bestScore) { bestScore = score; best = i; }
        }
        _targetLane = best;

        var ahead = TimeToContact(p, p.X - halfWidth, p.X + halfWidth, halfLength, speed);
        var stuck = ahead < 1.1f && MathF.Abs(_lanes[_targetLane] - p.X) / across > ahead - 0.1f;
        BikeControls.isBrakesOn = stuck;
        var nitrous = NitrousIndicator.Instance;
        if (nitrous is not null && !nitrous.isNitrousOn && !stuck && nitrous.GetNitrousCount() > 1f && ahead >= Horizon)
            nitrous.isNitrousOn = true;

        var error = _lanes[_targetLane] - p.X;
        // Full tilt while far off, easing in over the last tenth of a second of travel.
        return MathEx.Clamp(error / (0.12f * across), -1f, 1f);
    }

    private float PickupWorth(float laneX, float bikeZ)
    {
        var worth = 0f;
        foreach (var (position, value) in _pickups)
            if (MathF.Abs(position.X - laneX) < 10f && position.Z > bikeZ && position.Z - bikeZ < PickupRange) worth += value;
        return MathF.Min(worth, 1.5f);
    }

    /// <summary>Coins (by tag) and power-ups (by name) lying ahead, worth steering for.</summary>
    private void FindPickups(World world, float bikeZ)
    {
        _pickups.Clear();
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var collider = o.GetComponent<Collider>();
            if (collider is null || !collider.IsTrigger || !collider.Enabled) continue;
            var position = o.Transform.Position;
            if (position.Z < bikeZ || position.Z - bikeZ > PickupRange) continue;
            if (o.Tag.Contains("coin", StringComparison.Ordinal)) _pickups.Add((position, 0.7f));
            else
                foreach (var name in PickupNames)
                    if (o.Name.Contains(name, StringComparison.Ordinal)) { _pickups.Add((position, 1f)); break; }
        }
    }

    private int NearestLane(float x)
    {
        var best = 0;
        for (var i = 1; i < _lanes.Length; i++)
            if (MathF.Abs(_lanes[i] - x) < MathF.Abs(_lanes[best] - x)) best = i;
        return best;
    }

    /// <summary>Seconds until some car meets the bike riding straight on within [minX, maxX] across.</summary>
    private static float TimeToContact(Vector3 bike, float minX, float maxX, float halfLength, float speed)
    {
        var soonest = float.PositiveInfinity;
        foreach (var car in trafficCar.Live)
        {
            if (car.IsDestroyPending) continue;
            var box = car.Owner.GetComponent<BoxCollider>();
            if (box is null || !box.Enabled) continue;
            var centre = car.Transform.TransformPoint(box.Center);
            var half = box.Size / 2f;
            if (centre.X + half.X + Margin < minX || centre.X - half.X - Margin > maxX) continue;
            var carSpeed = car.Transform.Forward.Z * car.speed;
            var front = bike.Z + halfLength + Margin;
            var rear = bike.Z - halfLength - Margin;
            float t;
            if (centre.Z - half.Z < front && centre.Z + half.Z > rear) t = 0f;
            else if (centre.Z - half.Z >= front) t = speed > carSpeed ? (centre.Z - half.Z - front) / (speed - carSpeed) : float.PositiveInfinity;
            else t = carSpeed > speed ? (rear - centre.Z - half.Z) / (carSpeed - speed) : float.PositiveInfinity;
            if (t < soonest) soonest = t;
        }
        return soonest;
    }
}
