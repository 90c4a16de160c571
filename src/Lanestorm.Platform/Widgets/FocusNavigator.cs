using System.Numerics;
using Lanestorm.Platform.Input;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// Menus without a pointer: arrow keys or the d-pad move a visible focus to the nearest usable widget
/// in that direction, Enter or the pad's A presses it (click on release). Using the pointer hides the
/// focus; it comes back where it was at the next key. While the player uses keys, a focus that goes
/// away (its screen closed, a dialog covered it) moves to the new screen's first widget at once, and
/// returns to the covered one when the dialog closes. A focus placed that way gives way to the screen's
/// default widget if that one only becomes usable later (it may still be sliding in), until the player
/// moves or presses.
/// </summary>
public sealed class FocusNavigator
{
    private readonly List<Selectable> _covered = new();
    private Selectable? _submitted;
    private bool _keyboardMode;
    private bool _placedForPlayer;

    public Selectable? Focused { get; private set; }

    /// <summary>Draw a focus mark around <see cref="Focused"/> while this is set.</summary>
    public bool Visible { get; private set; }

    public void Clear()
    {
        if (Focused is not null) Focused.IsFocused = false;
        Focused = null;
        Visible = false;
        _keyboardMode = false;
        _placedForPlayer = false;
        _covered.Clear();
    }

    public void Focus(Selectable target)
    {
        _placedForPlayer = false;
        if (Focused is not null) Focused.IsFocused = false;
        Focused = target;
        target.IsFocused = true;
        Visible = true;
    }

    internal void HideForPointer()
    {
        Visible = false;
        _keyboardMode = false;
        if (Focused is not null) Focused.IsFocused = false;
    }

    /// <param name="candidates">Usable, focusable widgets not under a modal layer.</param>
    /// <param name="isCovered">Whether a widget still exists but sits under a modal layer.</param>
    internal void Update(IInputDevice input, NavigationBindings keys, List<Selectable> candidates, Func<Selectable, bool> isCovered)
    {
        if (Focused is not null && !candidates.Contains(Focused))
        {
            if (isCovered(Focused) && !_covered.Contains(Focused)) _covered.Add(Focused);
            Focused.IsFocused = false;
            Focused = null;
            Visible = false;
        }
        if (Focused is null && _keyboardMode && candidates.Count > 0)
        {
            var restored = Restored(candidates);
            Focus(restored ?? First(candidates));
            _placedForPlayer = restored is null;
        }
        else if (_placedForPlayer && Focused is { IsDefaultFocus: false } && DefaultOf(candidates) is { } late) Focus(late);
        var direction = Direction(input, keys);
        var submitDown = NavigationBindings.AnyDown(input, keys.Confirm);
        var submitUp = NavigationBindings.AnyUp(input, keys.Confirm);
        if (direction != Vector2.Zero) _keyboardMode = true;
        if (direction != Vector2.Zero || submitDown) _placedForPlayer = false;
        if (direction != Vector2.Zero && candidates.Count > 0)
        {
            if (Focused is null) Focus(First(candidates));
            else if (!Visible) Focus(Focused);
            else if (Nearest(Focused, direction, candidates) is { } next) Focus(next);
        }
        if (submitDown) _keyboardMode = true;
        if (submitDown && _submitted is null)
        {
            if (Focused is not null && Visible)
            {
                _submitted = Focused;
                _submitted.Hold();
            }
            else if (candidates.Count > 0) Focus(Focused ?? First(candidates));
        }
        if (submitUp && _submitted is not null)
        {
            var s = _submitted;
            _submitted = null;
            s.LetGo(click: true);
        }
    }

    /// <summary>The most recently covered widget that can take the focus again.</summary>
    private Selectable? Restored(List<Selectable> candidates)
    {
        _covered.RemoveAll(static s => s.IsDestroyed);
        for (var i = _covered.Count - 1; i >= 0; i--)
        {
            if (!candidates.Contains(_covered[i])) continue;
            var s = _covered[i];
            _covered.RemoveRange(i, _covered.Count - i);
            return s;
        }
        return null;
    }

    private static Vector2 Direction(IInputDevice input, NavigationBindings keys)
    {
        if (NavigationBindings.AnyDown(input, keys.Up)) return new Vector2(0f, -1f);
        if (NavigationBindings.AnyDown(input, keys.Down)) return new Vector2(0f, 1f);
        if (NavigationBindings.AnyDown(input, keys.Left)) return new Vector2(-1f, 0f);
        if (NavigationBindings.AnyDown(input, keys.Right)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    private static Selectable? DefaultOf(List<Selectable> candidates)
    {
        foreach (var c in candidates)
            if (c.IsDefaultFocus) return c;
        return null;
    }

    /// <summary>The default widget if one is marked, else the top-left one.</summary>
    private static Selectable First(List<Selectable> candidates)
    {
        Selectable? best = null;
        foreach (var c in candidates)
        {
            if (c.IsDefaultFocus) return c;
            if (best is null) { best = c; continue; }
            var a = Center(c);
            var b = Center(best);
            if (a.Y < b.Y - 1f || (MathF.Abs(a.Y - b.Y) <= 1f && a.X < b.X)) best = c;
        }
        return best!;
    }

    /// <summary>
    /// Nearest along the direction. Widgets in line with this one (overlapping it across the move) come
    /// first, so a wide row reaches the pair of buttons right under it rather than the one centred further
    /// down; among the others sideways distance counts double so rows and columns win.
    /// </summary>
    private static Selectable? Nearest(Selectable from, Vector2 direction, List<Selectable> candidates)
    {
        var origin = Center(from);
        var fromRect = from.Rect?.ScreenRect;
        Selectable? inLine = null, aside = null;
        float inLineScore = float.MaxValue, asideScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var d = Center(c) - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (fromRect is { } f && c.Rect?.ScreenRect is { } r && InLine(f, r, direction))
            {
                var score = along + 0.5f * across;
                if (score < inLineScore) { inLineScore = score; inLine = c; }
            }
            else
            {
                var score = along + 2f * across;
                if (score < asideScore) { asideScore = score; aside = c; }
            }
        }
        return inLine ?? aside;
    }

    private static bool InLine(RectF a, RectF b, Vector2 direction) =>
        direction.Y != 0f ? b.X < a.Right - 1f && b.Right > a.X + 1f : b.Y < a.Bottom - 1f && b.Bottom > a.Y + 1f;

    private static Vector2 Center(Selectable s) => s.Rect?.ScreenRect.Center ?? Vector2.Zero;
}
