namespace Lanestorm.Game.Content;

/// <summary>
/// The road every level shares: four lanes of 2.5 m (10 units make a metre), two each way. Traffic in
/// the bike's direction keeps to the right-hand lanes; oncoming traffic is mirrored into the left ones.
/// </summary>
public static class RoadLayout
{
    public const float LaneWidth = 25f;
    public const float HalfWidth = 50f;

    /// <summary>Lane centres from left to right.</summary>
    public static readonly float[] LaneCentres = [-37.5f, -12.5f, 12.5f, 37.5f];

    /// <summary>Where traffic roots are placed: the two right-hand lanes. The last entry is never drawn.</summary>
    public static readonly float[] TrafficPositions = [12.5f, 37.5f, 37.5f];

    /// <summary>An oncoming car's body sits this far to its own right, which is the road's left after its half turn.</summary>
    public const float OncomingShift = 50f;

    /// <summary>How far the bike may ride from the middle of the road.</summary>
    public const float BikeLimit = 44f;

    /// <summary>The start line: the bike starts here and the distance reads 0 m.</summary>
    public const float StartZ = -1104.015f;
}
