/*
 * Selects the axes Transform.Translate and Rotate work in; Self ignores scale.
 */
namespace Lanestorm.Platform.Engine;

public enum Space
{
    Self,
    World,
}
