using Lanestorm.Platform.Input;
using Raylib_cs;

namespace Lanestorm.Backend.Input;

/// <summary>Which keyboard key and which gamepad buttons stand for each of the game's keys.</summary>
internal static class KeyMap
{
    private static readonly GamepadButton[] None = [];
    private static readonly GamepadButton[] Confirm = [GamepadButton.RightFaceDown];
    private static readonly GamepadButton[] Back = [GamepadButton.RightFaceRight, GamepadButton.MiddleRight];
    private static readonly GamepadButton[] Nitrous = [GamepadButton.RightFaceLeft, GamepadButton.RightTrigger2, GamepadButton.RightTrigger1];
    private static readonly GamepadButton[] Brake = [GamepadButton.LeftFaceDown, GamepadButton.LeftTrigger2, GamepadButton.LeftTrigger1];
    private static readonly GamepadButton[] PadUp = [GamepadButton.LeftFaceUp];
    private static readonly GamepadButton[] PadLeft = [GamepadButton.LeftFaceLeft];
    private static readonly GamepadButton[] PadRight = [GamepadButton.LeftFaceRight];

    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.A => KeyboardKey.A,
        Key.D => KeyboardKey.D,
        Key.S => KeyboardKey.S,
        Key.W => KeyboardKey.W,
        Key.G => KeyboardKey.G,
        Key.C => KeyboardKey.C,
        Key.P => KeyboardKey.P,
        Key.F3 => KeyboardKey.F3,
        Key.F11 => KeyboardKey.F11,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        _ => KeyboardKey.Null,
    };

    private static readonly Dictionary<KeyboardKey, Key> ByRaylibKey = Enum.GetValues<Key>()
        .Where(k => ToRaylib(k) != KeyboardKey.Null).ToDictionary(ToRaylib);

    /// <summary>The game's key for a raylib key code; <see cref="Key.None"/> for a key the game does not use.</summary>
    public static Key FromRaylib(KeyboardKey key) => ByRaylibKey.GetValueOrDefault(key, Key.None);

    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        _ => GamepadButton.Unknown,
    };

    /// <summary>A = Enter, B or Start = Escape, X or right trigger = Space (nitrous), d-pad down or left trigger = Down (brake), d-pad = arrows.</summary>
    public static GamepadButton[] PadButtonsFor(Key key) => key switch
    {
        Key.Enter => Confirm,
        Key.Escape => Back,
        Key.Space => Nitrous,
        Key.Down => Brake,
        Key.Up => PadUp,
        Key.Left => PadLeft,
        Key.Right => PadRight,
        _ => None,
    };
}
