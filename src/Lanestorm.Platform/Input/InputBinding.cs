/*
 * Pairs a kind of control with its number and passes each question to the matching query of the
 * device given. It keeps no input state, so its answers change only with the device's, and two
 * bindings with equal source and code are equal.
 */
namespace Lanestorm.Platform.Input;

/// <summary>One control an action is bound to: a key, a gamepad button or a pointer button.</summary>
public readonly record struct InputBinding(InputSource Source, int Code)
{
    public static InputBinding Of(Key key) => new(InputSource.Key, (int)key);

    public static InputBinding Of(PadButton button) => new(InputSource.Pad, (int)button);

    public static InputBinding Pointer(int button) => new(InputSource.Pointer, button);

    /// <summary>
    /// Code is cast back to the enum its source implies; a source other than Key or Pad is read as
    /// a pointer button.
    /// </summary>
    public bool IsHeld(IInputDevice input) => Source switch
    {
        InputSource.Key => input.GetKey((Key)Code),
        InputSource.Pad => input.GetPadButton((PadButton)Code),
        _ => input.GetPointerButton(Code),
    };

    public bool WentDown(IInputDevice input) => Source switch
    {
        InputSource.Key => input.GetKeyDown((Key)Code),
        InputSource.Pad => input.GetPadButtonDown((PadButton)Code),
        _ => input.GetPointerButtonDown(Code),
    };

    public bool WentUp(IInputDevice input) => Source switch
    {
        InputSource.Key => input.GetKeyUp((Key)Code),
        InputSource.Pad => input.GetPadButtonUp((PadButton)Code),
        _ => input.GetPointerButtonUp(Code),
    };

    public override string ToString() => Source switch
    {
        InputSource.Key => ((Key)Code).ToString(),
        InputSource.Pad => "pad " + (PadButton)Code,
        _ => "pointer " + Code,
    };
}
