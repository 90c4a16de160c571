using System.Numerics;

namespace Lanestorm.Game.Input;

/// <summary>
/// Turns steering keys and a stick into the reading of a tilted phone: holding a key leans the
/// reading over gradually, letting go brings it back upright, and a stick sets the lean directly.
/// </summary>
public sealed class TiltEmulator
{
    /// <summary>The sideways reading at full lean (about 37 degrees).</summary>
    public const float MaxTilt = 0.6f;

    /// <summary>How fast the reading leans while a key is held and comes back once released, per second.</summary>
    public const float LeanRate = 2.4f;
    public const float ReturnRate = 3.6f;

    public const float StickDeadZone = 0.15f;

    public float X { get; private set; }

    /// <summary>The accelerometer reading: a phone lying flat reads (0, 0, -1); tilting right raises x.</summary>
    public Vector3 Acceleration => new(X, 0f, -MathF.Sqrt(1f - X * X));

    public void Update(float dt, bool left, bool right, float stickX)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        if (MathF.Abs(stickX) > StickDeadZone)
        {
            // Rescale past the dead zone so the lean starts at zero.
            var s = (MathF.Abs(stickX) - StickDeadZone) / (1f - StickDeadZone);
            X = MathF.Sign(stickX) * MathF.Min(1f, s) * MaxTilt;
            return;
        }
        var target = left == right ? 0f : right ? MaxTilt : -MaxTilt;
        var leaning = target != 0f && (MathF.Sign(target) == MathF.Sign(X) || X == 0f);
        var rate = leaning ? LeanRate : ReturnRate;
        X = MoveTowards(X, target, rate * dt);
    }

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
}
