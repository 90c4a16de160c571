namespace Lanestorm.Platform.Input;

/// <summary>The keys the game and its menus listen to.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    S,
    W,
    G,
    C,
    P,
    F3,
    F11,
    Tab,
    Backspace,
}
