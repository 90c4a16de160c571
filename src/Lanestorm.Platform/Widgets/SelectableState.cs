/*
 * Names the looks Selectable.State picks from; Disabled outranks Pressed, which outranks Hovered.
 */
namespace Lanestorm.Platform.Widgets;

public enum SelectableState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
