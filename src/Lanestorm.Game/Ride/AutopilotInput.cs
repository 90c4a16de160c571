using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Ride;

/// <summary>
/// A device that tilts itself: everything reads through to the real device except the acceleration,
/// which the autopilot sets at the start of each frame after reading the road.
/// </summary>
public sealed class AutopilotInput(IInputDevice inner, World world, float[]? lanes = null) : IInputDevice
{
    private readonly AutopilotRider _rider = new(lanes);

    public AutopilotRider Rider => _rider;

    public IInputDevice Inner { get; } = inner;
    public Vector3 Acceleration { get; private set; } = new(0f, 0f, -1f);
    public Vector2 PointerPosition => Inner.PointerPosition;
    public bool GetKey(Key key) => Inner.GetKey(key);
    public bool GetKeyDown(Key key) => Inner.GetKeyDown(key);
    public bool GetKeyUp(Key key) => Inner.GetKeyUp(key);
    public bool GetPointerButton(int button) => Inner.GetPointerButton(button);
    public bool GetPointerButtonDown(int button) => Inner.GetPointerButtonDown(button);
    public bool GetPointerButtonUp(int button) => Inner.GetPointerButtonUp(button);
    public float GetAxis(string name) => Inner.GetAxis(name);

    public void Sample()
    {
        Inner.Sample();
        Acceleration = new Vector3(_rider.Think(world), 0f, -1f);
    }
}
