using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Levels;

/// <summary>Keeps the sky level with the bike in the ground plane, at a fixed height.</summary>
public class SkyFollow : GameBehaviour
{
    public SceneObject? Target;

    /// <summary>x and z: offset from the target; y: the absolute height.</summary>
    public Vector3 Offset;

    protected override void LateUpdate()
    {
        if (Ride.IsEnded || Target is null || Target.IsDestroyed) return;
        var target = Target.Transform.Position;
        Transform.Position = new Vector3(target.X + Offset.X, Offset.Y, target.Z + Offset.Z);
    }
}
