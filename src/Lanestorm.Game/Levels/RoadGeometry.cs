using System.Collections.Immutable;
using System.Numerics;
using Lanestorm.Game.Ride;

namespace Lanestorm.Game.Levels;

/// <summary>
/// Where everything on and beside the road sits, shared by both levels. 1 unit = 10 cm (10 units
/// make the metre the run counts). The road runs along +z; x = 0 is its centre line.
/// </summary>
public static class RoadGeometry
{
    /// <summary>Four lanes of 2.5 m, two each way, as the ride places its traffic.</summary>
    public const float LaneWidth = 25f;

    /// <summary>Lane centres, left to right. The two left lanes carry oncoming traffic, the two right ones ride with the bike.</summary>
    public static readonly ImmutableArray<float> LaneCenters = [-37.5f, -12.5f, 12.5f, 37.5f];

    public static readonly ImmutableArray<float> OncomingLanes = [-37.5f, -12.5f];
    public static readonly ImmutableArray<float> WithFlowLanes = [12.5f, 37.5f];

    /// <summary>Half the width between the edge lines; the asphalt runs 2 units beyond each.</summary>
    public const float HalfWidth = 50f;

    public const float AsphaltHalfWidth = 52f;

    /// <summary>The kerb stands from here to <see cref="KerbOuter"/>, 1.5 units tall.</summary>
    public const float KerbInner = 52f;

    public const float KerbOuter = 55f;

    /// <summary>Length of one road block along z.</summary>
    public const float BlockLength = 400f;

    /// <summary>Blocks per level. The bike enters block k and block k - 2 jumps to the front, so
    /// (count - 2) blocks, 1600 units, always lie ahead and one whole block behind.</summary>
    public const int BlockCount = 6;

    /// <summary>How far a block jumps: the length of the whole ring of blocks.</summary>
    public const float BlockDistance = BlockLength * BlockCount;

    /// <summary>Where the bike stands at 0 m: on the run controller's start line.</summary>
    public const float BikeStartZ = -DistanceCounter.StartLineZ;

    /// <summary>The bike starts this far short of block 2, so its first move enters a block as a real crossing.</summary>
    public const float StartLeadIn = 20f;

    /// <summary>Each block's trigger covers the first half of the block, full width, from below the road to well above a bike.</summary>
    public static readonly Vector3 TriggerCenter = new(0f, 20f, BlockLength * 0.25f);

    public static readonly Vector3 TriggerSize = new(240f, 60f, BlockLength * 0.5f);

    /// <summary>The start z of block <paramref name="index"/> as laid out before the ride, for a bike starting at <paramref name="bikeStartZ"/>.</summary>
    public static float BlockStartZ(int index, float bikeStartZ = BikeStartZ) => bikeStartZ + StartLeadIn + (index - 2) * BlockLength;
}
