using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// An image named by its sprite, looked up in the sprite set of its canvas (or one given). An unknown
/// name is logged once and drawn as a plain rectangle in the widget's colour.
/// </summary>
public sealed class SpriteWidget : Graphic
{
    private string? _spriteName;
    private Sprite? _sprite;
    private bool _resolved;

    public SpriteWidget() => RaycastTarget = true;

    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            if (string.Equals(_spriteName, value, StringComparison.Ordinal)) return;
            _spriteName = value;
            _resolved = false;
        }
    }

    /// <summary>Overrides the canvas's sprite set.</summary>
    public SpriteSet? Sprites { get; set; }

    /// <summary>The resolved sprite; null for no name or an unknown one.</summary>
    public Sprite? Sprite
    {
        get
        {
            if (!_resolved) Resolve();
            return _sprite;
        }
    }

    protected override Color ExtraTint => Sprite?.Tint ?? Color.White;

    private void Resolve()
    {
        _sprite = null;
        if (_spriteName is null || !IsAttached) return;
        var set = Sprites ?? Canvas?.Sprites;
        if (set is null) return;
        _resolved = true;
        if (set.TryGet(_spriteName, out var sprite)) _sprite = sprite;
        else World.Log.Warning($"Sprite '{_spriteName}' of '{Name}' is not in the sprite set.");
    }
}
