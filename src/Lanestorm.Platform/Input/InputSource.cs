/*
 * Tells whether input came from a key, pad or pointer.
 */
namespace Lanestorm.Platform.Input;

public enum InputSource
{
    Key,
    Pad,
    Pointer,
}
