/*
 * Turns pointer input into clicks on a box: Update notes whether a press began inside and calls
 * Clicked if the release is inside too.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Backend.Overlay;

/// <summary>A clickable box on the developer overlay: it fires when pressed and released over it.</summary>
internal sealed class DevButton : Behaviour
{
    private bool _pressedHere;

    public string Text { get; set; } = "";
    /// <summary>Top-left and size on the reference screen.</summary>
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(200f, 60f);
    public Action? Clicked { get; set; }
    public bool Hovered { get; private set; }
    public bool Pressed => _pressedHere;

    public bool Contains(Vector2 pixel)
    {
        var s = World.Screen;
        var min = OverlayLayout.ToScreen(s, Position);
        var max = OverlayLayout.ToScreen(s, Position + Size);
        // The right and bottom edges are excluded, so two boxes that share an edge never both
        // claim a pixel.
        return pixel.X >= min.X && pixel.X < max.X && pixel.Y >= min.Y && pixel.Y < max.Y;
    }

    protected override void Update()
    {
        var input = World.Input;
        Hovered = Contains(input.PointerPosition);
        // A press outside stores false, so dragging onto the box and releasing there does not
        // fire.
        if (input.GetPointerButtonDown(0)) _pressedHere = Hovered;
        if (!input.GetPointerButtonUp(0)) return;
        var fire = _pressedHere && Hovered;
        // Cleared before the callback, which therefore sees Pressed as false.
        _pressedHere = false;
        if (fire) Clicked?.Invoke();
    }
}
