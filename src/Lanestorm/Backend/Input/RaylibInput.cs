using System.Numerics;
using Lanestorm.Platform.Input;
using Raylib_cs;

namespace Lanestorm.Backend.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad, read from raylib once per frame. Gamepad buttons arrive as
/// the keys they stand for, so every screen that answers a key answers the pad too.
/// </summary>
internal sealed class RaylibInput : IInputDevice
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private readonly bool[] _now = new bool[AllKeys.Max(k => (int)k) + 1];
    private readonly bool[] _last = new bool[AllKeys.Max(k => (int)k) + 1];
    private readonly bool[] _tapped = new bool[AllKeys.Max(k => (int)k) + 1];
    private readonly int[] _presses = new int[AllKeys.Max(k => (int)k) + 1];
    private readonly bool[] _buttonsNow = new bool[3];
    private readonly bool[] _buttonsLast = new bool[3];
    private readonly TiltEmulator _tilt = new();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();
    private readonly bool[] _padNow = new bool[AllPadButtons.Length];
    private readonly bool[] _padLast = new bool[AllPadButtons.Length];
    private readonly bool[] _pressSeen = new bool[3];
    private Vector2 _pointer;
    private Vector2 _pointerLast;

    /// <summary>The display's record of button presses, where it has one.</summary>
    public PointerPressListener? Presses { get; set; }

    public Vector3 Acceleration => _tilt.Acceleration;
    public Vector2 PointerPosition => _pointer;
    public bool IsGamepadConnected { get; private set; }
    public Vector2 LeftStick { get; private set; }
    public float LeftTrigger { get; private set; }
    public float RightTrigger { get; private set; }

    public bool GetPadButton(PadButton button) => (uint)button < (uint)_padNow.Length && _padNow[(int)button];
    public bool GetPadButtonDown(PadButton button) => (uint)button < (uint)_padNow.Length && _padNow[(int)button] && !_padLast[(int)button];
    public bool GetPadButtonUp(PadButton button) => (uint)button < (uint)_padNow.Length && !_padNow[(int)button] && _padLast[(int)button];

    public bool GetKey(Key key) => Index(key) is var i and >= 0 && _now[i];
    public bool GetKeyDown(Key key) => Index(key) is var i and >= 0 && _now[i] && !_last[i];

    public int GetKeyPresses(Key key) => Index(key) is var i and >= 0 ? Math.Max(_presses[i], GetKeyDown(key) ? 1 : 0) : 0;
    public bool GetKeyUp(Key key) => Index(key) is var i and >= 0 && !_now[i] && _last[i];

    public bool GetPointerButton(int button) => button is >= 0 and < 3 && _buttonsNow[button];
    public bool GetPointerButtonDown(int button) => button is >= 0 and < 3 && _buttonsNow[button] && !_buttonsLast[button];
    public bool GetPointerButtonUp(int button) => button is >= 0 and < 3 && !_buttonsNow[button] && _buttonsLast[button];

    public float GetAxis(string name) => name switch
    {
        "Mouse X" => _pointer.X - _pointerLast.X,
        "Mouse Y" => _pointerLast.Y - _pointer.Y,
        _ => 0f,
    };

    public void Sample()
    {
        Array.Copy(_now, _last, _now.Length);
        Array.Copy(_buttonsNow, _buttonsLast, 3);
        Array.Copy(_padNow, _padLast, _padNow.Length);
        IsGamepadConnected = Raylib.IsGamepadAvailable(0);
        SamplePad();
        TakeTaps();
        foreach (var key in AllKeys) _now[(int)key] = Held(key) || _tapped[(int)key];
        SampleButtons();
        _pointerLast = _pointer;
        _pointer = Raylib.GetMousePosition();
        _tilt.Update(Raylib.GetFrameTime(), GetKey(Key.Left) || GetKey(Key.A), GetKey(Key.Right) || GetKey(Key.D), LeftStick.X);
    }

    private void SamplePad()
    {
        if (!IsGamepadConnected)
        {
            Array.Clear(_padNow);
            LeftStick = Vector2.Zero;
            LeftTrigger = RightTrigger = 0f;
            return;
        }
        foreach (var b in AllPadButtons) _padNow[(int)b] = Raylib.IsGamepadButtonDown(0, KeyMap.ToRaylib(b));
        // raylib's stick y grows downwards; the game's grows upwards.
        LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // Triggers rest at -1 in raylib.
        LeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f, 0f, 1f);
        RightTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Keys pressed since the last frame, from raylib's queue: a tap shorter than a frame is already up
    /// again when the frame looks, so the key state alone loses it (and, on a slow machine, most taps).
    /// Such a key counts as held for this one frame.
    /// </summary>
    private void TakeTaps()
    {
        Array.Clear(_tapped);
        Array.Clear(_presses);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyMap.FromRaylib((KeyboardKey)code) is var key and not Key.None && Index(key) is var i and >= 0)
            {
                _tapped[i] = true;
                _presses[i]++;
            }
    }

    /// <summary>
    /// A press the display reported while raylib's state showed the button up is looked at again a frame
    /// later, once raylib has read the same events: if the button still shows up, press and release both
    /// fell between two frames, and the button counts as held for this one frame, so the click lands
    /// where the pointer was.
    /// </summary>
    private void SampleButtons()
    {
        var pressed = Presses?.TakePresses() ?? 0;
        var onWindow = Raylib.IsCursorOnScreen();
        for (var b = 0; b < 3; b++)
        {
            var down = Raylib.IsMouseButtonDown((MouseButton)b);
            var missed = _pressSeen[b] && !down && !_buttonsLast[b];
            _pressSeen[b] = (pressed & (1 << b)) != 0 && onWindow && !down && !_buttonsLast[b];
            _buttonsNow[b] = down || missed;
        }
    }

    private bool Held(Key key)
    {
        if (Raylib.IsKeyDown(KeyMap.ToRaylib(key))) return true;
        if (!IsGamepadConnected) return false;
        foreach (var button in KeyMap.PadButtonsFor(key))
            if (Raylib.IsGamepadButtonDown(0, button)) return true;
        return false;
    }

    private int Index(Key key) => key == Key.None || (int)key >= _now.Length ? -1 : (int)key;
}
