namespace Lanestorm.Platform.Tweening;

/// <summary>What a tween drives. Object tweens of one kind replace each other on the same object; value tweens never do.</summary>
public enum TweenKind
{
    Value,
    Move,
    Rotate,
    Scale,
    Colour,
    PunchRotation,
    ShakePosition,
}
