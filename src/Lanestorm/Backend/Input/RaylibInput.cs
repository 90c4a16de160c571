using System.Numerics;
using Lanestorm.Platform.Input;
using Raylib_cs;

namespace Lanestorm.Backend.Input;

/// <summary>Keyboard, mouse and the first gamepad, read from raylib once per frame.</summary>
internal sealed class RaylibInput : IInputDevice
{
    // Array calls rather than Enum.GetValues<T> and LINQ: this is made on the main thread at start-up,
    // where those were compiled on the spot for these types (10-20 ms, now ~4).
    private static readonly Key[] AllKeys = Array.FindAll((Key[])Enum.GetValues(typeof(Key)), k => k != Key.None);
    private static readonly int KeySlots = Slots(Array.ConvertAll(AllKeys, k => (int)k));
    private static readonly PadButton[] AllPadButtons = (PadButton[])Enum.GetValues(typeof(PadButton));
    private readonly int[] _presses = new int[KeySlots];
    private const int PointerButtonCount = 3;
    private readonly ButtonLatch _keys = new(KeySlots);
    private readonly bool[] _tapped = new bool[KeySlots];
    private readonly ButtonLatch _buttons = new(PointerButtonCount);
    private readonly ButtonLatch _pad = new(Slots(Array.ConvertAll(AllPadButtons, b => (int)b)));
    private readonly bool[] _pressSeen = new bool[PointerButtonCount];
    private Vector2 _pointer;
    private Vector2 _pointerLast;

    private static int Slots(int[] values)
    {
        var most = 0;
        foreach (var v in values) most = Math.Max(most, v);
        return most + 1;
    }

    /// <summary>The display's record of button presses, where it has one.</summary>
    public PointerPressListener? Presses { get; set; }

    // A desktop has no accelerometer: it lies flat, and the game emulates the tilt from its actions.
    public Vector3 Acceleration => new(0f, 0f, -1f);
    public Vector2 PointerPosition => _pointer;
    public Vector2 PointerDelta => _pointer - _pointerLast;
    public bool IsGamepadConnected { get; private set; }
    public Vector2 LeftStick { get; private set; }
    public float LeftTrigger { get; private set; }
    public float RightTrigger { get; private set; }

    public bool GetPadButton(PadButton button) => _pad.IsHeld((int)button);
    public bool GetPadButtonDown(PadButton button) => _pad.WentDown((int)button);
    public bool GetPadButtonUp(PadButton button) => _pad.WentUp((int)button);

    public bool GetKey(Key key) => key != Key.None && _keys.IsHeld((int)key);
    public bool GetKeyDown(Key key) => key != Key.None && _keys.WentDown((int)key);
    public bool GetKeyUp(Key key) => key != Key.None && _keys.WentUp((int)key);

    public int GetKeyPresses(Key key) => key == Key.None ? 0 : Math.Max(_presses[(int)key], GetKeyDown(key) ? 1 : 0);

    /// <summary>Key presses raylib reported for this frame, mapped or not (the frame stats time them).</summary>
    public int KeyPressesThisFrame { get; private set; }

    public bool GetPointerButton(int button) => _buttons.IsHeld(button);
    public bool GetPointerButtonDown(int button) => _buttons.WentDown(button);
    public bool GetPointerButtonUp(int button) => _buttons.WentUp(button);

    public void Sample()
    {
        _keys.Next();
        _buttons.Next();
        _pad.Next();
        IsGamepadConnected = Raylib.IsGamepadAvailable(0);
        SamplePad();
        TakeTaps();
        foreach (var key in AllKeys) _keys.Set((int)key, Raylib.IsKeyDown(KeyMap.ToRaylib(key)) || _tapped[(int)key]);
        SampleButtons();
        _pointerLast = _pointer;
        _pointer = Raylib.GetMousePosition();
    }

    private void SamplePad()
    {
        if (!IsGamepadConnected)
        {
            _pad.Clear();
            LeftStick = Vector2.Zero;
            LeftTrigger = RightTrigger = 0f;
            return;
        }
        foreach (var b in AllPadButtons) _pad.Set((int)b, Raylib.IsGamepadButtonDown(0, KeyMap.ToRaylib(b)));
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
        KeyPressesThisFrame = 0;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            KeyPressesThisFrame++;
            if (KeyMap.FromRaylib((KeyboardKey)code) is var key and not Key.None)
            {
                _tapped[(int)key] = true;
                _presses[(int)key]++;
            }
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
        for (var b = 0; b < PointerButtonCount; b++)
        {
            var down = Raylib.IsMouseButtonDown((MouseButton)b);
            var wasDown = _buttons.WasHeld(b);
            var missed = _pressSeen[b] && !down && !wasDown;
            _pressSeen[b] = (pressed & (1 << b)) != 0 && onWindow && !down && !wasDown;
            _buttons.Set(b, down || missed);
        }
    }
}
