using System.Numerics;

namespace Lanestorm.Game;

/// <summary>
/// Keeps a ride of any length near the origin: once the bike is <see cref="ShiftDistance"/> along the road
/// it asks the world to move the whole scene back by whole multiples of that distance (see
/// <c>World.ShiftOrigin</c>), and adds every move to the ride's <see cref="RideState.ShiftedZ"/>, from which
/// the distance is counted. Without it a float position near 2^23 moves in steps of a whole unit: cars no
/// longer leave, and the frame slows to a crawl.
/// <para>
/// What a behaviour of the ride must do: nothing for positions it reads from transforms each frame, or
/// hands to tweens or to the physics. A position kept in a field (a spawn point, a target z, a last seen
/// position) moves in <c>OnOriginShifted(delta)</c> by adding the delta. A distance or a "z reached" count
/// is read as z + <see cref="RideState.ShiftedZ"/>.
/// </para>
/// </summary>
public sealed class OriginKeeper : GameBehaviour
{
    /// <summary>A power of two, so the moved coordinates stay exact; floats near it still resolve a millimetre.</summary>
    public float ShiftDistance = 8192f;

    protected override void LateUpdate()
    {
        if (Ride.IsEnded || !(ShiftDistance > 0f)) return;
        var z = Ride.BikePosition.Z;
        if (!(z >= ShiftDistance)) return;
        World.ShiftOrigin(new Vector3(0f, 0f, -ShiftDistance * MathF.Floor(z / ShiftDistance)));
    }

    protected override void OnOriginShifted(Vector3 delta)
    {
        Ride.ShiftOrigin(delta);
    }
}
