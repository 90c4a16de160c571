using System.Numerics;

namespace Lanestorm.Platform.Physics;

/// <summary>
/// What the sort and the sweep read of one collider for one step, kept side by side in one array:
/// comparing neighbours then walks memory in order instead of visiting colliders strewn over the heap.
/// </summary>
internal struct SweepEntry
{
    public Collider Collider;

    /// <summary>Its body if that is simulated this step; null for scenery.</summary>
    public Rigidbody? Body;

    /// <summary>The world-axis box swept since the last step.</summary>
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>Where its box stood at the last step, the start of its sweep.</summary>
    public Vector3 From;
    public int Layer;
}
