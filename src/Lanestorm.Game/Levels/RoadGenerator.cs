using System.Numerics;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Levels;

/// <summary>
/// One block of the endless road. When the bike enters this block's trigger volume it pushes its
/// partner block ahead, so a handful of blocks leapfrog for ever instead of being made and removed.
/// </summary>
public class RoadGenerator : GameBehaviour
{
    /// <summary>Re-arming waits this long, so one pass through the volume moves the partner once.</summary>
    public const float RearmDelay = 0.5f;

    /// <summary>Armed: the next entry of the bike moves the partner.</summary>
    public bool IsArmed = true;

    public SceneObject? OtherRoadBlock;

    /// <summary>How far the partner moves along its own forward axis, in world units.</summary>
    public float BlockDistance;

    private readonly Action _switch;

    public RoadGenerator() => _switch = SwitchRoadBlocks;

    protected override void OnEnabled() => Ride.GameEnded += CancelDestroy;

    protected override void OnDisabled() => Ride.GameEnded -= CancelDestroy;

    protected override void OnTriggerEnter(Collider other) => Entered(other.Owner);

    /// <summary>The move step for an object that entered the volume.</summary>
    internal void Entered(SceneObject other)
    {
        if (OtherRoadBlock is null || OtherRoadBlock.IsDestroyed) return;
        if (!IsArmed) return;
        if (other.GetComponent<RiddenBike>() is null) return;
        IsArmed = false;
        // The session's counter names moved blocks for the life of the program.
        OtherRoadBlock.Name = Session.RoadBlockName(Session.RoadBlockCount);
        Session.RoadBlockCount++;
        OtherRoadBlock.Transform.Translate(new Vector3(0f, 0f, BlockDistance), Space.Self);
        Invoke(_switch, RearmDelay);
    }

    public void SwitchRoadBlocks() => IsArmed = true;

    /// <summary>The run is over: a block that moved moments ago stays disarmed.</summary>
    public void CancelDestroy(object? sender, EventArgs args) => CancelInvoke(SwitchRoadBlocks);
}
