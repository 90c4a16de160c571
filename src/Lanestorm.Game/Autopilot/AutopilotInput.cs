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
    private bool _brake;
    private bool _brakePressed;
    private bool _brakeReleased;
    private bool _nitrousTapped;
    private bool _nitrousReleased;

    public AutopilotRider Rider => _rider;

    public IInputDevice Inner { get; } = inner;
    public Vector3 Acceleration { get; private set; } = new(0f, 0f, -1f);
    public Vector2 PointerPosition => Inner.PointerPosition;

    public bool GetKey(Key key) => Inner.GetKey(key) || (key == BrakeKey && _brake) || (key == NitrousKey && _nitrousTapped);

    // A held key goes down once: the on-screen buttons press on that edge.
    public int GetKeyPresses(Key key) => GetKeyDown(key) ? Math.Max(1, Inner.GetKeyPresses(key)) : 0;

    public bool GetKeyDown(Key key) => Inner.GetKeyDown(key) || (key == BrakeKey && _brakePressed) || (key == NitrousKey && _nitrousTapped);

    public bool GetKeyUp(Key key) => Inner.GetKeyUp(key) || (key == BrakeKey && _brakeReleased) || (key == NitrousKey && _nitrousReleased);

    public bool GetPointerButton(int button) => Inner.GetPointerButton(button);
    public bool GetPointerButtonDown(int button) => Inner.GetPointerButtonDown(button);
    public bool GetPointerButtonUp(int button) => Inner.GetPointerButtonUp(button);
    public float GetAxis(string name) => Inner.GetAxis(name);

    public void Sample()
    {
        Inner.Sample();
        var tilt = _rider.Think(world);
        var wasBraking = _brake;
        _brake = _rider.WantsBrake;
        _brakePressed = !wasBraking && _brake;
        _brakeReleased = wasBraking && !_brake;
        _nitrousReleased = _nitrousTapped;
        _nitrousTapped = _rider.WantsNitrous;
        Acceleration = new Vector3(tilt, 0f, -1f);
    }
}
