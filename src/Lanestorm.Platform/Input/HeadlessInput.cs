using System.Numerics;

namespace Lanestorm.Platform.Input;

/// <summary>Input that tests and the autopilot drive by hand; edges are latched at <see cref="Sample"/>.</summary>
public sealed class HeadlessInput : IInputDevice
{
    private const int PadButtonCount = (int)PadButton.Back + 1;

    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _heldLast = new();
    private readonly HashSet<Key> _heldNow = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsNow = new bool[3];
    private readonly bool[] _buttonsLast = new bool[3];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _padNow = new bool[PadButtonCount];
    private readonly bool[] _padLast = new bool[PadButtonCount];
    private Vector2 _pointer;
    private Vector2 _pointerAtSample;
    private Vector2 _pointerLast;
    private readonly HashSet<Key> _tapped = new();
    private readonly HashSet<PadButton> _padTapped = new();

    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);
    public Vector2 PointerPosition => _pointerAtSample;

    public bool IsGamepadConnected { get; set; }

    /// <summary>Setting it clamps each axis to [-1, 1].</summary>
    public Vector2 LeftStick
    {
        get => _stick;
        set => _stick = Vector2.Clamp(value, -Vector2.One, Vector2.One);
    }

    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    private Vector2 _stick;

    public void Press(Key key) => _held.Add(key);
    public void Release(Key key) => _held.Remove(key);

    /// <summary>Down and up within one frame: reads as down this frame, up the next.</summary>
    public void Tap(Key key) { _held.Add(key); _tapped.Add(key); }

    public void MovePointer(Vector2 position) => _pointer = position;
    public void PressButton(int button) => _buttons[button] = true;
    public void ReleaseButton(int button) => _buttons[button] = false;

    public void PressPad(PadButton button) => _pad[(int)button] = true;
    public void ReleasePad(PadButton button) => _pad[(int)button] = false;
    public void TapPad(PadButton button) { _pad[(int)button] = true; _padTapped.Add(button); }

    public bool GetKey(Key key) => _heldNow.Contains(key);
    public bool GetKeyDown(Key key) => _heldNow.Contains(key) && !_heldLast.Contains(key);
    public bool GetKeyUp(Key key) => !_heldNow.Contains(key) && _heldLast.Contains(key);

    public bool GetPointerButton(int button) => Valid(button) && _buttonsNow[button];
    public bool GetPointerButtonDown(int button) => Valid(button) && _buttonsNow[button] && !_buttonsLast[button];
    public bool GetPointerButtonUp(int button) => Valid(button) && !_buttonsNow[button] && _buttonsLast[button];

    public bool GetPadButton(PadButton button) => ValidPad(button) && _padNow[(int)button];
    public bool GetPadButtonDown(PadButton button) => ValidPad(button) && _padNow[(int)button] && !_padLast[(int)button];
    public bool GetPadButtonUp(PadButton button) => ValidPad(button) && !_padNow[(int)button] && _padLast[(int)button];

    public float GetAxis(string name) => name switch
    {
        "Mouse X" => _pointerAtSample.X - _pointerLast.X,
        "Mouse Y" => _pointerLast.Y - _pointerAtSample.Y,
        _ => 0f,
    };

    public void Sample()
    {
        _heldLast.Clear();
        _heldLast.UnionWith(_heldNow);
        _heldNow.Clear();
        _heldNow.UnionWith(_held);
        foreach (var k in _tapped) _held.Remove(k);
        _tapped.Clear();
        Array.Copy(_buttonsNow, _buttonsLast, 3);
        Array.Copy(_buttons, _buttonsNow, 3);
        Array.Copy(_padNow, _padLast, PadButtonCount);
        Array.Copy(_pad, _padNow, PadButtonCount);
        foreach (var b in _padTapped) _pad[(int)b] = false;
        _padTapped.Clear();
        _pointerLast = _pointerAtSample;
        _pointerAtSample = _pointer;
    }

    private static bool Valid(int button) => button is >= 0 and < 3;

    private static bool ValidPad(PadButton button) => (int)button is >= 0 and < PadButtonCount;
}
