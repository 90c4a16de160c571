namespace Lanestorm.Platform.Tweening;

/// <summary>Easing curves; a tween that names none uses <see cref="EaseOutExpo"/>.</summary>
public enum Ease
{
    Linear,
    EaseOutQuad,
    EaseInOutCubic,
    EaseInOutBack,
    EaseOutExpo,
}
