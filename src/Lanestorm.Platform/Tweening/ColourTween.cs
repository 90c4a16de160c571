/*
 * Begin records the coloured components it finds, inactive ones included, and their current
 * colours; Apply then blends each from its own start to the shared target, so components added
 * after Begin stay untouched.
 */
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tweening;

/// <summary>Tints everything coloured on the object and its children towards one colour.</summary>
internal sealed class ColourTween(SceneObject owner, Color target, float duration) : Tween(TweenKind.Colour, owner, duration)
{
    private IColoured[] _targets = [];
    private Color[] _starts = [];

    private protected override void Begin()
    {
        _targets = Owner.GetComponentsInChildren<IColoured>(includeInactive: true).ToArray();
        _starts = new Color[_targets.Length];
        for (var i = 0; i < _targets.Length; i++) _starts[i] = _targets[i].Color;
    }

    private protected override void Apply(float progress, float eased)
    {
        // Full progress assigns the target itself, so the final colour depends on neither the
        // curve nor rounding.
        for (var i = 0; i < _targets.Length; i++)
            _targets[i].Color = progress >= 1f ? target : Color.Lerp(_starts[i], target, eased);
    }
}
