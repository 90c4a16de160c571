using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>A number that runs from one value to another; its update step receives the value.</summary>
internal sealed class ValueTween(SceneObject owner, float from, float to, float duration) : Tween(TweenKind.Value, owner, duration)
{
    private float _value;

    private protected override void Begin() { }

    private protected override void Apply(float progress, float eased) =>
        _value = progress >= 1f ? to : from + (to - from) * eased;

    private protected override float Reported(float eased) => _value;
}
