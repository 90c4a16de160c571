using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>A number that runs from one value to another; its update step receives the value.</summary>
internal sealed class ValueTween(SceneObject owner, float from, float to, float duration) : Tween(TweenKind.Value, owner, duration)
{
    private float _from = from;
    private float _to = to;
    private float _value;

    /// <summary>Made ready to run afresh from <paramref name="start"/> to <paramref name="end"/>, as a new one would be.</summary>
    public void Rearm(float start, float end, float time)
    {
        Reset(time);
        (_from, _to, _value) = (start, end, 0f);
    }

    private protected override void Begin() { }

    private protected override void Apply(float progress, float eased) =>
        _value = progress >= 1f ? _to : _from + (_to - _from) * eased;

    private protected override float Reported(float eased) => _value;
}
