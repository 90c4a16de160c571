using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;

namespace Lanestorm.Game.Ride;

/// <summary>Rolls a needle by the vertical speed of its own object's body.</summary>
public sealed class rigidSpeed : Behaviour
{
    public Transform? needle;

    protected override void Update()
    {
        var body = Owner.GetComponent<Rigidbody>();
        if (needle is null || body is null) return;
        needle.Rotation = MathEx.Euler(0f, 0f, body.Velocity.Y);
    }
}
