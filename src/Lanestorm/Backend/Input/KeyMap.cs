/*
 * Translates between the game's keys and pad buttons and raylib's codes. The key switch is the one
 * source for both directions: the reverse table is built from it, so a new key needs an arm there
 * only. RaylibInput goes forwards to poll what is held, and backwards to name the codes it takes
 * from raylib's queue of pressed keys.
 */
using Lanestorm.Platform.Input;
using Raylib_cs;

namespace Lanestorm.Backend.Input;

/// <summary>The raylib codes of the game's keys and pad buttons.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A key without an arm, Key.None among them, gives Null, which also keeps it out of the
    /// reverse table.
    /// </summary>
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

    /// <summary>
    /// Inverts the switch above once, when the type is initialised; ToDictionary throws on a
    /// repeated code, so two keys must not share one.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByRaylibKey = Enum.GetValues<Key>()
        .Where(k => ToRaylib(k) != KeyboardKey.Null).ToDictionary(ToRaylib);

    /// <summary>The game's key for a raylib key code; <see cref="Key.None"/> for a key the game does not use.</summary>
    public static Key FromRaylib(KeyboardKey key) => ByRaylibKey.GetValueOrDefault(key, Key.None);

    /// <summary>
    /// Face buttons go by position, A being the lowest; shoulders are raylib's Trigger1 and
    /// triggers its Trigger2.
    /// </summary>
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
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        _ => GamepadButton.Unknown,
    };
}
