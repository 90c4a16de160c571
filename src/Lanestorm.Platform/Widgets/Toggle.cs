using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// An on/off switch. A player click flips it and then fires <see cref="Selectable.OnClick"/>; setting
/// <see cref="IsOn"/> from code only changes the look and fires nothing, so a screen can show stored
/// switches without flipping them again.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private SceneObject? _checkmark;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            RefreshCheckmark();
        }
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public SceneObject? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; RefreshCheckmark(); }
    }

    /// <summary>Sprite names for the background graphic when on and off; null keeps the sprite.</summary>
    public string? OnSprite { get; set; }

    public string? OffSprite { get; set; }

    public void SimulateClick()
    {
        if (!IsUsable) return;
        Hold();
        LetGo(click: true);
    }

    protected override void Clicked()
    {
        IsOn = !IsOn;
        base.Clicked();
    }

    private void RefreshCheckmark()
    {
        _checkmark?.SetActive(_isOn);
        if (IsAttached && TargetGraphic is SpriteWidget sprite && (_isOn ? OnSprite : OffSprite) is { } name) sprite.SpriteName = name;
    }
}
