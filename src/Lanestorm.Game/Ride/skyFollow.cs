using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Ride;

/// <summary>Keeps the sky level with the bike in the ground plane, at a fixed height.</summary>
public class skyFollow : Behaviour
{
    public SceneObject? targetTrans;
    public SceneObject? thisTransform;

    /// <summary>x and z: offset from the target; y: the absolute height.</summary>
    public Vector3 offset;

    protected override void Start() => thisTransform = Owner;

    protected override void LateUpdate()
    {
        if (GamePlayController.isGameEnded || targetTrans is null || targetTrans.IsDestroyed || thisTransform is null) return;
        var target = targetTrans.Transform.Position;
        thisTransform.Transform.Position = new Vector3(target.X + offset.X, offset.Y, target.Z + offset.Z);
    }
}
