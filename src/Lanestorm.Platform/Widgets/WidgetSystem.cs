using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Input;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// All widget canvases of one world: lays them out for the current screen, keeps the draw list
/// (every canvas, in draw order) and routes pointer, shortcut and focus input once per frame.
/// Pointer input goes to the topmost widget that takes hits; an active <see cref="ModalLayer"/> blocks
/// everything drawn before it.
/// <para>Drawing, per frame after <see cref="World.Step"/>: call <see cref="Layout"/>, then walk
/// <see cref="DrawList"/> in order. A <see cref="Panel"/> is a rounded rectangle
/// (<see cref="Panel.ScreenCornerRadius"/>, optional border); a <see cref="SpriteWidget"/> draws its
/// <see cref="Sprite"/>'s shape and icon, or a plain rectangle when it has none; a <see cref="Label"/>
/// draws <see cref="Label.Text"/> at <see cref="Label.ScreenFontSize"/> with its alignment and outline
/// (cache by <see cref="Label.TextVersion"/>). Every graphic is placed by its rect's
/// <see cref="RectTransform.ScreenRect"/>, turned by <see cref="RectTransform.ScreenRotation"/> about
/// <see cref="RectTransform.ScreenPivot"/>, in <see cref="Graphic.ScreenColor"/>. While
/// <see cref="FocusNavigator.Visible"/>, mark the focused widget's rectangle.</para>
/// </summary>
public sealed class WidgetSystem
{
    private readonly World _world;
    private readonly List<WidgetCanvas> _canvases = new();
    private readonly List<Graphic> _drawList = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<Selectable> _usable = new();
    // Room for a few keys held at once from the start: the first press in a ride must not grow it.
    private readonly List<(Selectable Target, int Binding)> _shortcutHolds = new(8);
    private Selectable? _pointerPressed;
    private long _layoutFrame = -1;
    private long _routedFrame = -1;
    private int _registrations;
    private int _modalIndex;
    private int _modalSelectableIndex;
    private bool _modalFound;
    private readonly Func<Selectable, bool> _isCovered;

    internal WidgetSystem(World world)
    {
        _world = world;
        _isCovered = s => s.LayoutFrame == _layoutFrame && s.LayoutIndex < _modalSelectableIndex && s.IsUsable;
    }

    public FocusNavigator Focus { get; } = new();

    /// <summary>Every drawn graphic of the last layout, all canvases, in draw order.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>Active canvases in draw order.</summary>
    public IReadOnlyList<WidgetCanvas> Canvases => _canvases;

    /// <summary>The widget under the pointer that would take a press now; null when nothing or a blocker is there.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>Whether a modal layer is up.</summary>
    public bool IsModalActive => _modalFound;

    /// <summary>What navigates the focus and goes back; the game sets its own table's.</summary>
    public NavigationBindings Navigation { get; set; } = NavigationBindings.Default;

    /// <summary>A binding of <see cref="NavigationBindings.Back"/> went down this frame: the menus' "back".</summary>
    public bool BackPressed => NavigationBindings.AnyDown(_world.Input, Navigation.Back);

    /// <summary>Lays out every canvas for the world's screen. The backend calls it before drawing; routing calls it too.</summary>
    public void Layout()
    {
        var screen = _world.Screen;
        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder));
        _drawList.Clear();
        _selectables.Clear();
        _modalIndex = 0;
        _modalSelectableIndex = 0;
        _modalFound = false;
        _layoutFrame = _world.Time.FrameCount;
        var height = Math.Max(screen.Height, 1);
        var width = Math.Max(screen.Width, 1);
        foreach (var canvas in _canvases)
        {
            var scale = canvas.ScaleFor(width, height);
            var size = new Vector2(width / scale, height / scale);
            canvas.BeginLayout(scale, size);
            if (!canvas.IsActiveAndEnabled) continue;
            // Canvas units are y up from the bottom-left corner; pixels are y down from the top-left.
            var toScreen = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0f, height);
            var root = canvas.Owner;
            VisitComponents(canvas, root, toScreen, size, Vector2.Zero, 1f, isRoot: true);
            var children = root.Transform.ChildList;
            for (var i = 0; i < children.Count; i++) Walk(canvas, children[i].Object, Vector2.Zero, size, toScreen, 1f);
        }
    }

    /// <summary>Routes this frame's input, once per frame; the world does it before the update step.</summary>
    public void Route()
    {
        var frame = _world.Time.FrameCount;
        if (_routedFrame == frame || _canvases.Count == 0) return;
        _routedFrame = frame;
        Layout();
        var input = _world.Input;
        _usable.Clear();
        foreach (var s in _selectables)
            if (!IsBlocked(s) && s.IsUsable) _usable.Add(s);

        RoutePointer(input);
        RouteShortcuts(input);
        Focus.Update(input, Navigation, FocusCandidates(), _isCovered);
        foreach (var s in _selectables) s.RefreshLook();
    }

    /// <summary>The widget a press at <paramref name="point"/> (pixels) would reach, as of the last layout.</summary>
    public Selectable? HitTest(Vector2 point)
    {
        for (var i = _drawList.Count - 1; i >= _modalIndex; i--)
        {
            var g = _drawList[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || !g.Rect.ContainsScreenPoint(point)) continue;
            var owner = OwningSelectable(g);
            return owner is not null && owner.IsUsable && !IsBlocked(owner) ? owner : null;
        }
        return null;
    }

    internal void Register(WidgetCanvas canvas)
    {
        canvas.RegistrationOrder = _registrations++;
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(WidgetCanvas canvas) => _canvases.Remove(canvas);

    private void RoutePointer(IInputDevice input)
    {
        var point = input.PointerPosition;
        Hovered = HitTest(point);
        foreach (var s in _selectables) s.IsHovered = s == Hovered && (_pointerPressed is null || _pointerPressed == s);
        if (input.GetPointerButtonDown(0))
        {
            Focus.HideForPointer();
            if (Hovered is not null)
            {
                _pointerPressed = Hovered;
                Hovered.Hold();
            }
        }
        if (input.GetPointerButtonUp(0) && _pointerPressed is not null)
        {
            var pressed = _pointerPressed;
            _pointerPressed = null;
            if (pressed.IsDestroyed) pressed.Forget();
            else pressed.LetGo(click: pressed == Hovered);
        }
    }

    private void RouteShortcuts(IInputDevice input)
    {
        // Releases first, so that a key let go on a widget now blocked still ends its press.
        for (var i = _shortcutHolds.Count - 1; i >= 0; i--)
        {
            var (target, binding) = _shortcutHolds[i];
            if (!BindingUp(input, target, binding)) continue;
            _shortcutHolds.RemoveAt(i);
            if (target.IsDestroyed) target.Forget();
            else target.LetGo(click: target.IsUsable && !IsBlocked(target));
        }
        foreach (var s in _usable)
        {
            var shortcuts = s.Shortcuts;
            for (var k = 0; k < shortcuts.Count; k++)
                if (shortcuts[k].WentDown(input)) Press(s, k);
        }
    }

    private void Press(Selectable s, int binding)
    {
        foreach (var hold in _shortcutHolds)
            if (hold.Target == s && hold.Binding == binding) return;
        _shortcutHolds.Add((s, binding));
        s.Hold();
    }

    private static bool BindingUp(IInputDevice input, Selectable s, int binding) =>
        binding >= s.Shortcuts.Count || !s.Shortcuts[binding].IsHeld(input);

    private List<Selectable> FocusCandidates()
    {
        for (var i = _usable.Count - 1; i >= 0; i--)
        {
            var s = _usable[i];
            var rect = s.Rect;
            if (!s.Focusable || !s.OnNavigableCanvas || rect is null || rect.ScreenRect.Width <= 0f || rect.ScreenRect.Height <= 0f) _usable.RemoveAt(i);
        }
        return _usable;
    }

    private bool IsBlocked(Selectable s) => s.LayoutFrame != _layoutFrame || s.LayoutIndex < _modalSelectableIndex;

    private static Selectable? OwningSelectable(Graphic g)
    {
        for (Transform? t = g.Transform; t is not null; t = t.Parent)
        {
            var s = t.Object.GetComponent<Selectable>();
            if (s is not null) return s;
            if (t.Object.GetComponent<WidgetCanvas>() is not null) return null;
        }
        return null;
    }

    private void Walk(WidgetCanvas canvas, SceneObject obj, Vector2 parentMin, Vector2 parentSize, Matrix3x2 parentToScreen, float parentAlpha)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var rect = obj.GetComponent<RectTransform>();
        Vector2 anchorMin, anchorMax, pivot, sizeDelta;
        float alpha;
        if (rect is null)
        {
            // A plain object under a canvas groups its children over the whole parent rectangle.
            (anchorMin, anchorMax, pivot, sizeDelta, alpha) = (Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, 1f);
        }
        else
        {
            (anchorMin, anchorMax, pivot, sizeDelta, alpha) = (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.Size, Math.Clamp(rect.Alpha, 0f, 1f));
        }
        var size = parentSize * (anchorMax - anchorMin) + sizeDelta;
        var anchorPoint = parentMin + parentSize * (anchorMin + (anchorMax - anchorMin) * pivot);
        var t = obj.Transform;
        var local = t.LocalPosition;
        var scale = t.LocalScale;
        // Most widgets are never turned: spare them the trigonometry, every frame.
        var rotation = t.LocalRotation;
        var angle = rotation == Quaternion.Identity ? 0f : MathEx.ToEuler(rotation).Z * MathEx.Deg2Rad;
        var offset = anchorPoint + new Vector2(local.X, local.Y);
        // Unturned, the product of scale, rotation and translation is just their entries (the same bits).
        var toParent = angle == 0f
            ? new Matrix3x2(scale.X, 0f, 0f, scale.Y, offset.X, offset.Y)
            : Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(offset);
        var toScreen = toParent * parentToScreen;
        var accumulated = parentAlpha * alpha;
        rect?.Store(toScreen, size, accumulated, _layoutFrame);
        VisitComponents(canvas, obj, toScreen, size, pivot, accumulated, isRoot: false);
        var children = t.ChildList;
        var min = -pivot * size;
        for (var i = 0; i < children.Count; i++) Walk(canvas, children[i].Object, min, size, toScreen, accumulated);
    }

    private void VisitComponents(WidgetCanvas canvas, SceneObject obj, Matrix3x2 toScreen, Vector2 size, Vector2 pivot, float alpha, bool isRoot)
    {
        var components = obj.ComponentList;
        if (isRoot && obj.GetComponent<RectTransform>() is { } rootRect)
        {
            rootRect.Pivot = Vector2.Zero;
            rootRect.Store(toScreen, size, alpha, _layoutFrame);
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ModalLayer { Enabled: true, IsDestroyed: false })
            {
                _modalIndex = _drawList.Count;
                _modalSelectableIndex = _selectables.Count;
                _modalFound = true;
            }
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Enabled: true, IsDestroyed: false } g:
                    g.DrawOrder = _drawList.Count;
                    _drawList.Add(g);
                    canvas.AddToDrawList(g);
                    break;
                case Selectable { IsDestroyed: false } s:
                    s.LayoutIndex = _selectables.Count;
                    s.OnNavigableCanvas = canvas.FocusNavigation;
                    s.LayoutFrame = _layoutFrame;
                    _selectables.Add(s);
                    break;
            }
        }
    }
}
