using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Screens.Hud;

/// <summary>Rolls a needle by the vertical speed of its own object's body.</summary>
public sealed class RigidSpeed : Behaviour
{
    public Transform? Needle;

    protected override void Update()
    {
        var body = Owner.GetComponent<Rigidbody>();
        if (Needle is null || body is null) return;
        Needle.Rotation = MathEx.Euler(0f, 0f, body.Velocity.Y);
    }
}
