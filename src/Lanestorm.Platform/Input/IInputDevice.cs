using System.Numerics;

namespace Lanestorm.Platform.Input;

/// <summary>What the game reads from the player's devices, sampled once at the start of each frame.</summary>
public interface IInputDevice
{
    /// <summary>Device acceleration in g; a phone lying flat reads (0, 0, -1), tilted right x grows towards 1.</summary>
    Vector3 Acceleration { get; }

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    Vector2 PointerPosition { get; }

    bool GetKey(Key key);
    bool GetKeyDown(Key key);
    bool GetKeyUp(Key key);

    /// <summary>How often the key went down since the last frame: quick taps within one frame count apart.</summary>
    int GetKeyPresses(Key key) => GetKeyDown(key) ? 1 : 0;

    bool GetPointerButton(int button);
    bool GetPointerButtonDown(int button);
    bool GetPointerButtonUp(int button);

    /// <summary>How far the pointer moved since the frame before, in screen pixels (+y down).</summary>
    Vector2 PointerDelta { get; }

    /// <summary>True while a gamepad is plugged in.</summary>
    bool IsGamepadConnected => false;

    /// <summary>Left stick in [-1, 1] per axis: +x right, +y up; (0, 0) without a pad.</summary>
    Vector2 LeftStick => Vector2.Zero;

    /// <summary>Trigger travel in [0, 1].</summary>
    float LeftTrigger => 0f;

    float RightTrigger => 0f;

    bool GetPadButton(PadButton button) => false;
    bool GetPadButtonDown(PadButton button) => false;
    bool GetPadButtonUp(PadButton button) => false;

    /// <summary>Called by the world at the start of a frame: latch this frame's state and edges.</summary>
    void Sample();
}
