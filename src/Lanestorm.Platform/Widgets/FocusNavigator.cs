using System.Numerics;
using Lanestorm.Platform.Input;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// Menus without a pointer: arrow keys or the d-pad move a visible focus to the nearest usable widget
/// in that direction, Enter or the pad's A presses it (click on release). Using the pointer hides the
/// focus; it comes back where it was at the next key.
/// </summary>
public sealed class FocusNavigator
{
    private Selectable? _submitted;

    public Selectable? Focused { get; private set; }

    /// <summary>Draw a focus mark around <see cref="Focused"/> while this is set.</summary>
    public bool Visible { get; private set; }

    public void Clear()
    {
        if (Focused is not null) Focused.IsFocused = false;
        Focused = null;
        Visible = false;
    }

    public void Focus(Selectable target)
    {
        if (Focused is not null) Focused.IsFocused = false;
        Focused = target;
        target.IsFocused = true;
        Visible = true;
    }

    internal void HideForPointer()
    {
        Visible = false;
        if (Focused is not null) Focused.IsFocused = false;
    }

    internal void Update(IInputDevice input, List<Selectable> candidates)
    {
        if (Focused is not null && !candidates.Contains(Focused))
        {
            Focused.IsFocused = false;
            Focused = null;
            Visible = false;
        }
        var direction = Direction(input);
        if (direction != Vector2.Zero && candidates.Count > 0)
        {
            if (Focused is null) Focus(First(candidates));
            else if (!Visible) Focus(Focused);
            else if (Nearest(Focused, direction, candidates) is { } next) Focus(next);
        }
        var submitDown = input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.A);
        var submitUp = input.GetKeyUp(Key.Enter) || input.GetPadButtonUp(PadButton.A);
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

    private static Vector2 Direction(IInputDevice input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DPadUp)) return new Vector2(0f, -1f);
        if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DPadDown)) return new Vector2(0f, 1f);
        if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DPadLeft)) return new Vector2(-1f, 0f);
        if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DPadRight)) return new Vector2(1f, 0f);
        return Vector2.Zero;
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

    /// <summary>Nearest along the direction, with sideways distance counting double so rows and columns win.</summary>
    private static Selectable? Nearest(Selectable from, Vector2 direction, List<Selectable> candidates)
    {
        var origin = Center(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var d = Center(c) - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private static Vector2 Center(Selectable s) => s.Rect?.ScreenRect.Center ?? Vector2.Zero;
}
