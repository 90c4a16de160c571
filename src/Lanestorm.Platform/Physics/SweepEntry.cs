using System.Numerics;

namespace Lanestorm.Platform.Physics;

/// <summary>
/// What the sort, the sweep and the pair tests read of one collider for one step, kept side by side in
/// one array: comparing neighbours and testing the pairs that touch then walk memory in order, and the
/// colliders strewn over the heap are visited only when a contact begins or ends.
/// </summary>
internal struct SweepEntry
{
    public Collider Collider;

    /// <summary>Its world box as it stands this step.</summary>
    public OrientedBox Box;

    /// <summary>Its body if that is simulated this step; null for scenery.</summary>
    public Rigidbody? Body;

    /// <summary>The world-axis box swept since the last step.</summary>
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>Where its box stood at the last step, the start of its sweep.</summary>
    public Vector3 From;
    public int Layer;
    public int Id;
    public int Generation;
    public bool IsTrigger;
}
