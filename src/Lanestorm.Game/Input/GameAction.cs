namespace Lanestorm.Game.Input;

/// <summary>What the player can do, whatever device does it; <see cref="PlayerControls.Actions"/> binds each to keys, pad buttons or the pointer.</summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,
    Nitrous,
    Brake,
    Camera,
    Pause,
    Back,
    Confirm,
    Up,
    Down,
    Left,
    Right,
    Screenshot,
    FullScreen,
    FrameStats,
}
