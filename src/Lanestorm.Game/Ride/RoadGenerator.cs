using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Ride;

/// <summary>
/// One block of the endless road. When the bike enters this block's trigger volume it pushes its
/// partner block ahead, so a handful of blocks leapfrog for ever instead of being made and removed.
/// </summary>
public class RoadGenerator : Behaviour
{
    /// <summary>Re-arming waits this long, so one pass through the volume moves the partner once.</summary>
    public const float RearmDelay = 0.5f;

    /// <summary>Armed: the next entry of the bike moves the partner.</summary>
    public bool firstTrigger = true;

    /// <summary>Names moved blocks; shared and never reset, so it keeps counting across runs.</summary>
    public static int roadBlockCount = 1;

    public SceneObject? otherRoadBlock;

    /// <summary>How far the partner moves along its own forward axis, in world units.</summary>
    public float BlockDistance;

    protected override void OnEnabled() => playerBIKEControl.gameEnded += cancelDestroy;

    protected override void OnDisabled() => playerBIKEControl.gameEnded -= cancelDestroy;

    protected override void OnTriggerEnter(Collider other) => Entered(other.Owner);

    /// <summary>The move step for an object that entered the volume.</summary>
    internal void Entered(SceneObject other)
    {
        if (otherRoadBlock is null || otherRoadBlock.IsDestroyed) return;
        if (!firstTrigger) return;
        if (!other.Tag.Contains("Player", StringComparison.Ordinal)) return;
        firstTrigger = false;
        otherRoadBlock.Name = "road" + roadBlockCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        roadBlockCount++;
        otherRoadBlock.Transform.Translate(new Vector3(0f, 0f, BlockDistance), Space.Self);
        Invoke(nameof(SwitchRoadBlocks), RearmDelay);
    }

    public void SwitchRoadBlocks() => firstTrigger = true;

    /// <summary>The run is over: a block that moved moments ago stays disarmed.</summary>
    public void cancelDestroy(object? sender, EventArgs args) => CancelInvoke(nameof(SwitchRoadBlocks));
}
