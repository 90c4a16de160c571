/*
 * Presses, releases and pointer moves change raw state only; the queries see them once Sample
 * copies that state into the latches. Edges and pointer movement compare the last two samples, so
 * they stay put until Sample runs again. Sticks, triggers, acceleration and the gamepad flag skip
 * this and read back as soon as they are set.
 */
using System.Numerics;

namespace Lanestorm.Platform.Input;

/// <summary>Input that tests and the autopilot drive by hand; edges are latched at <see cref="Sample"/>.</summary>
public sealed class HeadlessInput : IInputDevice
{
    /// <summary>
    /// Sized by the highest value, not the number of names, so gaps still fit: values 0, 1 and 5
    /// give 6 slots.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Max(b => (int)b) + 1;
    private const int PointerButtonCount = 3;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysTapped = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[PointerButtonCount];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _padTapped = new bool[PadButtonCount];
    private readonly ButtonLatch _keyLatch = new(KeyCount);
    private readonly ButtonLatch _buttonLatch = new(PointerButtonCount);
    private readonly ButtonLatch _padLatch = new(PadButtonCount);
    private Vector2 _pointer;
    private Vector2 _pointerAtSample;
    private Vector2 _pointerLast;

    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);
    public Vector2 PointerPosition => _pointerAtSample;
    public Vector2 PointerDelta => _pointerAtSample - _pointerLast;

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

    public void Press(Key key) => Set(_keys, (int)key, true);
    /// <summary>
    /// A Press undone before the next Sample leaves no edge, as only the state at Sample counts;
    /// Tap does leave one.
    /// </summary>
    public void Release(Key key) => Set(_keys, (int)key, false);

    /// <summary>Down and up within one frame: reads as down this frame, up the next.</summary>
    public void Tap(Key key) { Press(key); Set(_keysTapped, (int)key, true); }

    public void MovePointer(Vector2 position) => _pointer = position;
    public void PressButton(int button) => Set(_buttons, button, true);
    public void ReleaseButton(int button) => Set(_buttons, button, false);

    public void PressPad(PadButton button) => Set(_pad, (int)button, true);
    public void ReleasePad(PadButton button) => Set(_pad, (int)button, false);
    public void TapPad(PadButton button) { PressPad(button); Set(_padTapped, (int)button, true); }

    public bool GetKey(Key key) => _keyLatch.IsHeld((int)key);
    public bool GetKeyDown(Key key) => _keyLatch.WentDown((int)key);
    public bool GetKeyUp(Key key) => _keyLatch.WentUp((int)key);

    public bool GetPointerButton(int button) => _buttonLatch.IsHeld(button);
    public bool GetPointerButtonDown(int button) => _buttonLatch.WentDown(button);
    public bool GetPointerButtonUp(int button) => _buttonLatch.WentUp(button);

    public bool GetPadButton(PadButton button) => _padLatch.IsHeld((int)button);
    public bool GetPadButtonDown(PadButton button) => _padLatch.WentDown((int)button);
    public bool GetPadButtonUp(PadButton button) => _padLatch.WentUp((int)button);

    public void Sample()
    {
        Latch(_keyLatch, _keys, _keysTapped);
        Latch(_buttonLatch, _buttons, null);
        Latch(_padLatch, _pad, _padTapped);
        // Saved before it is overwritten, or PointerDelta would be zero. A move from (0, 0) to
        // (10, 4) reads as (10, 4), then (0, 0) if the next Sample finds no new move.
        _pointerLast = _pointerAtSample;
        _pointerAtSample = _pointer;
    }

    private static void Latch(ButtonLatch latch, bool[] held, bool[]? tapped)
    {
        // Must come before the sets, which would otherwise leave both frames equal and hide the
        // edges.
        latch.Next();
        for (var i = 0; i < held.Length; i++)
        {
            latch.Set(i, held[i]);
            if (tapped is null || !tapped[i]) continue;
            // The latch already holds the press, so the next Sample reads up. Tapping a key that
            // was already held gives no new down edge and ends the hold.
            held[i] = false;
            tapped[i] = false;
        }
    }

    private static void Set(bool[] states, int index, bool value)
    {
        // The cast makes a negative index huge, so one compare drops both ends.
        if ((uint)index < (uint)states.Length) states[index] = value;
    }
}
