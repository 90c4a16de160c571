using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>Something with a tint that colour tweens can drive: a widget, or a renderer's material.</summary>
public interface IColoured
{
    Color Color { get; set; }
}
