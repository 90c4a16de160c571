/*
 * Builds a fresh action map on each call, so editing one leaves the next call's defaults as they
 * are. PlayerControls holds such a map and hands its menu lists to the widgets' navigation.
 */
using Lanestorm.Platform.Input;

namespace Lanestorm.Game.Input;

/// <summary>The game's one binding table as it ships; rebinding edits a copy made by <see cref="Create"/>.</summary>
public static class DefaultBindings
{
    /// <summary>
    /// Actions may share an input, so the reader has to choose by context: Escape, Start and B are
    /// both Pause and Back, and the Down key is both Brake and Down. A, D and S steer and brake
    /// only; they do not move the menu focus.
    /// </summary>
    public static ActionMap<GameAction> Create() => new ActionMap<GameAction>()
        .Bind(GameAction.SteerLeft, Of(Key.Left), Of(Key.A), Of(PadButton.DPadLeft))
        .Bind(GameAction.SteerRight, Of(Key.Right), Of(Key.D), Of(PadButton.DPadRight))
        .Bind(GameAction.Nitrous, Of(Key.Space), Of(PadButton.X), Of(PadButton.RightShoulder), Of(PadButton.RightTrigger))
        .Bind(GameAction.Brake, Of(Key.Down), Of(Key.S), Of(PadButton.DPadDown), Of(PadButton.LeftShoulder), Of(PadButton.LeftTrigger))
        .Bind(GameAction.Camera, Of(Key.C), Of(PadButton.Y))
        .Bind(GameAction.Pause, Of(Key.Escape), Of(PadButton.Start), Of(PadButton.B))
        .Bind(GameAction.Back, Of(Key.Escape), Of(PadButton.Start), Of(PadButton.B))
        .Bind(GameAction.Confirm, Of(Key.Enter), Of(PadButton.A))
        .Bind(GameAction.Up, Of(Key.Up), Of(PadButton.DPadUp))
        .Bind(GameAction.Down, Of(Key.Down), Of(PadButton.DPadDown))
        .Bind(GameAction.Left, Of(Key.Left), Of(PadButton.DPadLeft))
        .Bind(GameAction.Right, Of(Key.Right), Of(PadButton.DPadRight))
        .Bind(GameAction.Screenshot, Of(Key.G))
        .Bind(GameAction.FullScreen, Of(Key.F11))
        .Bind(GameAction.FrameStats, Of(Key.F3));

    /// <summary>
    /// This overload and the next let keys and pad buttons mix in one Bind call.
    /// </summary>
    private static InputBinding Of(Key key) => InputBinding.Of(key);

    private static InputBinding Of(PadButton button) => InputBinding.Of(button);
}
