namespace Lanestorm.Platform.Widgets;

/// <summary>The base shape a sprite is drawn as; an icon, if the sprite names one, goes on top.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
