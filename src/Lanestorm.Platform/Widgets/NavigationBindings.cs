using Lanestorm.Platform.Input;

namespace Lanestorm.Platform.Widgets;

/// <summary>What moves the focus, presses the focused widget and goes back in menus. A game hands in its own binding table's lists.</summary>
public sealed record NavigationBindings(
    IReadOnlyList<InputBinding> Up,
    IReadOnlyList<InputBinding> Down,
    IReadOnlyList<InputBinding> Left,
    IReadOnlyList<InputBinding> Right,
    IReadOnlyList<InputBinding> Confirm,
    IReadOnlyList<InputBinding> Back)
{
    /// <summary>Arrows or the d-pad, Enter or A, Escape or B.</summary>
    public static NavigationBindings Default { get; } = new(
        [InputBinding.Of(Key.Up), InputBinding.Of(PadButton.DPadUp)],
        [InputBinding.Of(Key.Down), InputBinding.Of(PadButton.DPadDown)],
        [InputBinding.Of(Key.Left), InputBinding.Of(PadButton.DPadLeft)],
        [InputBinding.Of(Key.Right), InputBinding.Of(PadButton.DPadRight)],
        [InputBinding.Of(Key.Enter), InputBinding.Of(PadButton.A)],
        [InputBinding.Of(Key.Escape), InputBinding.Of(PadButton.B)]);

    internal static bool AnyDown(IInputDevice input, IReadOnlyList<InputBinding> bindings)
    {
        // Indexed: a foreach over the interface would allocate an enumerator every frame.
        for (var i = 0; i < bindings.Count; i++)
            if (bindings[i].WentDown(input)) return true;
        return false;
    }

    internal static bool AnyUp(IInputDevice input, IReadOnlyList<InputBinding> bindings)
    {
        for (var i = 0; i < bindings.Count; i++)
            if (bindings[i].WentUp(input)) return true;
        return false;
    }
}
