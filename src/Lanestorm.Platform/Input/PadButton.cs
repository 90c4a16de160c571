namespace Lanestorm.Platform.Input;

/// <summary>Gamepad buttons, named by their position on a common layout (A at the bottom).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
    LeftTrigger,
    RightTrigger,
}
