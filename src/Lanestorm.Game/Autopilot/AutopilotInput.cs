using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Autopilot;

/// <summary>
/// A device that rides by itself: each frame the autopilot reads the road and sets the tilt, holds or
/// lets go of the brake key (↓) and taps the nitrous key (Space), as a player would; everything else
/// reads through to the real device.
/// </summary>
public sealed class AutopilotInput(IInputDevice inner, World world, IReadOnlyList<float>? lanes = null) : IInputDevice
{
    /// <summary>The key the autopilot holds to brake.</summary>
    public const Key BrakeKey = Key.Down;

    /// <summary>The key the autopilot taps to burn nitrous.</summary>
    public const Key NitrousKey = Key.Space;

    private readonly AutopilotRider _rider = new(lanes);
    private const int Brake = 0;
    private const int Nitrous = 1;
    private readonly ButtonLatch _keys = new(2);

    public AutopilotRider Rider => _rider;

    public IInputDevice Inner { get; } = inner;
    public Vector3 Acceleration { get; private set; } = new(0f, 0f, -1f);
    public Vector2 PointerPosition => Inner.PointerPosition;

    public bool GetKey(Key key) => Inner.GetKey(key) || (Own(key) is var k and >= 0 && _keys.IsHeld(k));

    // A held key goes down once: the on-screen buttons press on that edge.
    public int GetKeyPresses(Key key) => GetKeyDown(key) ? Math.Max(1, Inner.GetKeyPresses(key)) : 0;

    public bool GetKeyDown(Key key) => Inner.GetKeyDown(key) || (Own(key) is var k and >= 0 && _keys.WentDown(k));

    public bool GetKeyUp(Key key) => Inner.GetKeyUp(key) || (Own(key) is var k and >= 0 && _keys.WentUp(k));

    public bool GetPointerButton(int button) => Inner.GetPointerButton(button);
    public bool GetPointerButtonDown(int button) => Inner.GetPointerButtonDown(button);
    public bool GetPointerButtonUp(int button) => Inner.GetPointerButtonUp(button);
    public Vector2 PointerDelta => Inner.PointerDelta;
    public bool IsGamepadConnected => Inner.IsGamepadConnected;
    public Vector2 LeftStick => Inner.LeftStick;
    public float LeftTrigger => Inner.LeftTrigger;
    public float RightTrigger => Inner.RightTrigger;
    public bool GetPadButton(PadButton button) => Inner.GetPadButton(button);
    public bool GetPadButtonDown(PadButton button) => Inner.GetPadButtonDown(button);
    public bool GetPadButtonUp(PadButton button) => Inner.GetPadButtonUp(button);

    public void Sample()
    {
        Inner.Sample();
        var tilt = _rider.Think(world);
        _keys.Next();
        _keys.Set(Brake, _rider.WantsBrake);
        _keys.Set(Nitrous, _rider.WantsNitrous);
        Acceleration = new Vector3(tilt, 0f, -1f);
    }

    private static int Own(Key key) => key switch
    {
        BrakeKey => Brake,
        NitrousKey => Nitrous,
        _ => -1,
    };
}
