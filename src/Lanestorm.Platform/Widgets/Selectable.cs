using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// A widget the player works: pointer press, release and click, optional keyboard and pad shortcuts,
/// and a place in the focus order for menus without a pointer. Its look (the state tint of the graphic
/// on the same object) follows hover, press, focus and <see cref="Interactable"/>.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _target;
    private int _holds;

    public bool Interactable { get; set; } = true;

    /// <summary>Reachable by arrow keys and the d-pad.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Focused first when the player starts navigating this screen.</summary>
    public bool IsDefaultFocus { get; set; }

    /// <summary>Keys and pad buttons that press (on down) and click (on up) this widget; a game hands in its binding table's list.</summary>
    public IReadOnlyList<InputBinding> Shortcuts { get; set; } = [];

    public WidgetEvent OnPress { get; } = new();
    public WidgetEvent OnRelease { get; } = new();
    public WidgetEvent OnClick { get; } = new();

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.88f, 0.92f, 1f);
    public Color PressedTint { get; set; } = new(0.7f, 0.72f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>The graphic that shows the state; by default the first one on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= Owner.GetComponent<Graphic>();
        set => _target = value;
    }

    public bool IsHovered { get; internal set; }
    public bool IsFocused { get; internal set; }
    public bool IsPressed => _holds > 0;

    public SelectableState State =>
        !Interactable ? SelectableState.Disabled
        : IsPressed ? SelectableState.Pressed
        : IsHovered || IsFocused ? SelectableState.Hovered
        : SelectableState.Normal;

    public bool IsUsable => Interactable && IsActiveAndEnabled && !IsDestroyPending;

    /// <summary>Position in the last layout pass; widgets before the top modal layer are blocked.</summary>
    internal int LayoutIndex { get; set; } = -1;

    internal long LayoutFrame { get; set; } = -1;

    internal bool OnNavigableCanvas { get; set; } = true;

    internal RectTransform? Rect => Owner.GetComponent<RectTransform>();

    /// <summary>A press from the pointer, a shortcut or the focus key.</summary>
    internal void Hold()
    {
        _holds++;
        if (_holds == 1) OnPress.Invoke(World.Log);
    }

    /// <summary>Ends one press; <paramref name="click"/> when it was let go over the widget.</summary>
    internal void LetGo(bool click)
    {
        if (_holds == 0) return;
        _holds--;
        if (_holds > 0) return;
        OnRelease.Invoke(World.Log);
        if (click && IsUsable) Clicked();
    }

    /// <summary>Drops a press without release or click (the widget went away).</summary>
    internal void Forget() => _holds = 0;

    internal void RefreshLook()
    {
        var graphic = TargetGraphic;
        if (graphic is null) return;
        graphic.StateTint = State switch
        {
            SelectableState.Disabled => DisabledTint,
            SelectableState.Pressed => PressedTint,
            SelectableState.Hovered => HoverTint,
            _ => NormalTint,
        };
    }

    /// <summary>A completed player click.</summary>
    protected virtual void Clicked() => OnClick.Invoke(World.Log);
}
