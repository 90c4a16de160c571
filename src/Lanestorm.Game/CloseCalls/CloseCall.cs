using System.Numerics;
using Lanestorm.Game.Progression;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.CloseCalls;

/// <summary>
/// A close-call zone round a traffic car: remembers where the bike came in and, when it leaves after more
/// than 20 units inside, awards coins (two times in three) or nitrous, more with the narrow-escape upgrade.
/// A shielded bike earns nothing.
/// </summary>
public sealed class CloseCall : GameBehaviour
{
    /// <summary>A passage must be longer than this to count.</summary>
    public const float MinPassage = 20f;

    // Constant data rather than a static array: the first close call of a ride sets nothing up.
    private static ReadOnlySpan<byte> AwardedCoins => [4, 6, 8, 10, 12, 14];
    private static ReadOnlySpan<byte> AwardedNitrous => [1, 1, 2, 2, 3, 4];

    /// <summary>Narrow-escape levels that have an award: 0 to <see cref="AwardLevels"/> - 1.</summary>
    public static int AwardLevels => AwardedCoins.Length;

    /// <summary>The award at a narrow-escape level.</summary>
    public static CloseCallModel AwardAt(int level) => new(AwardedCoins[level], AwardedNitrous[level]);

    /// <summary>Where the bike last entered the zone.</summary>
    public Vector3 EntrancePoint;

    protected override bool CanBeReused => true;

    protected override void ResetForReuse() => EntrancePoint = default;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponent<RiddenBike>() is not null) EntrancePoint = other.Owner.Transform.Position;
    }

    // The entry is a world position: it moves with the scene when the world is moved back.
    protected override void OnOriginShifted(Vector3 delta) => EntrancePoint += delta;

    protected override void OnTriggerExit(Collider other)
    {
        if (Ride.IsShieldOn) return;
        var rider = other.Owner;
        if (rider.GetComponent<RiddenBike>() is null) return;
        if (Vector3.Distance(rider.Transform.Position, EntrancePoint) <= MinPassage) return;
        Ride.PassCloseCall();
        var level = Session.Upgrades.GetUpgradeLevel(UpgradeType.NarrowEscape);
        if (level < 0 || level >= AwardLevels) return;
        var award = AwardAt(level);
        Ride.CountCloseCall();
        if (Random.Range(0, 3) != 0)
        {
            Ride.AddCoins(award.AwardCoinsAmount);
            Ride.Award(AwardType.Coins, award.AwardCoinsAmount, CloseCallUi.CloseCallTitle);
        }
        else
        {
            Log.Debug("nos updated. ");
            Ride.Nitrous.UpdateNitrousCount(award.AwardNitrousAmount);
            Ride.Award(AwardType.Nitrous, award.AwardNitrousAmount, CloseCallUi.CloseCallTitle);
        }
    }
}
