using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;
using Lanestorm.Platform.Widgets;

namespace Lanestorm.Game.Input;

/// <summary>
/// The one place the game reads the player's devices: the binding table and the tilt. Menus, the HUD's
/// buttons, the back key and the steering all read actions from here; the widgets' focus keys are the
/// table's own lists, so a rebinding reaches them at once.
/// </summary>
public sealed class PlayerControls
{
    private readonly World _world;
    private readonly TiltEmulator _emulator = new();
    private long _tiltFrame = -1;

    public PlayerControls(World world)
    {
        _world = world;
        world.Widgets.Navigation = new NavigationBindings(
            Actions.Bindings(GameAction.Up), Actions.Bindings(GameAction.Down),
            Actions.Bindings(GameAction.Left), Actions.Bindings(GameAction.Right),
            Actions.Bindings(GameAction.Confirm), Actions.Bindings(GameAction.Back));
    }

    public ActionMap<GameAction> Actions { get; } = DefaultBindings.Create();

    public bool IsHeld(GameAction action) => Actions.IsHeld(_world.Input, action);

    public bool WentDown(GameAction action) => Actions.WentDown(_world.Input, action);

    public bool WentUp(GameAction action) => Actions.WentUp(_world.Input, action);

    public int Presses(GameAction action) => Actions.Presses(_world.Input, action);

    /// <summary>
    /// The sideways lean the bike steers by: the device's tilt plus the lean the steering keys and the
    /// stick emulate. The emulation moves on the world's frame time, once a frame however often it is read.
    /// </summary>
    public float Tilt
    {
        get
        {
            var input = _world.Input;
            if (_world.Time.FrameCount != _tiltFrame)
            {
                _tiltFrame = _world.Time.FrameCount;
                _emulator.Update(_world.Time.UnscaledDeltaTime, IsHeld(GameAction.SteerLeft), IsHeld(GameAction.SteerRight), input.LeftStick.X);
            }
            return input.Acceleration.X + _emulator.X;
        }
    }
}
