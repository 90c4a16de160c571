using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Widgets;

/// <summary>
/// The root of a screen-space widget tree. Widgets are laid out in reference units (y up) that the
/// scale mode turns into pixels for the window at hand, so a layout made for
/// <see cref="ReferenceSize"/> works at any size and aspect. Canvases draw in order of
/// <see cref="SortOrder"/>; within one, parents before children, in child order. The canvas's own
/// transform is ignored: it always covers the screen.
/// </summary>
public sealed class WidgetCanvas : Behaviour
{
    private readonly List<Graphic> _drawList = new();

    public Vector2 ReferenceSize { get; set; } = new(1280f, 720f);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// The least room, in reference units, the canvas keeps whatever the window: a window too narrow or
    /// too short for it scales the canvas down until it fits, so a layout made for this much room never
    /// runs into itself. Zero on an axis leaves that axis to the scale mode.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>For <see cref="CanvasScaleMode.ConstantPixelSize"/>: pixels per reference unit.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Higher draws later (on top) and takes pointer input first.</summary>
    public int SortOrder { get; set; }

    public SpriteSet Sprites { get; set; } = new();

    /// <summary>
    /// Whether arrow keys and the d-pad move a focus between this canvas's widgets. A riding HUD turns
    /// it off: the same keys steer and brake there.
    /// </summary>
    public bool FocusNavigation { get; set; } = true;

    /// <summary>
    /// Whether the renderer may keep an outlined label that holds still as a picture of its own and show
    /// it from there: cheaper each frame, but making the picture stalls the frame it is made in, which a
    /// screen of still text pays once and a ride's changing counters would pay again and again.
    /// </summary>
    public bool KeepsLabelPictures { get; set; }

    /// <summary>Pixels per reference unit at the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The screen in reference units at the last layout.</summary>
    public Vector2 CanvasSize { get; private set; }

    /// <summary>This canvas's graphics from the last layout pass, in draw order.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    internal int RegistrationOrder { get; set; }

    public float ScaleFor(int width, int height)
    {
        var w = Math.Max(width, 1);
        var h = Math.Max(height, 1);
        var rx = w / MathF.Max(ReferenceSize.X, 1f);
        var ry = h / MathF.Max(ReferenceSize.Y, 1f);
        var scale = ScaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => MathF.Max(PixelScale, 1e-3f),
            CanvasScaleMode.MatchWidthOrHeight => MathF.Exp(MathEx.LerpUnclamped(MathF.Log(rx), MathF.Log(ry), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
            _ => MathF.Min(rx, ry),
        };
        if (MinimumSize.X > 0f) scale = MathF.Min(scale, w / MinimumSize.X);
        if (MinimumSize.Y > 0f) scale = MathF.Min(scale, h / MinimumSize.Y);
        return scale;
    }

    internal void BeginLayout(float scale, Vector2 canvasSize)
    {
        ScaleFactor = scale;
        CanvasSize = canvasSize;
        _drawList.Clear();
    }

    internal void AddToDrawList(Graphic g) => _drawList.Add(g);

    protected internal override void OnAddedToWorld() => World.Widgets.Register(this);

    protected internal override void OnRemovedFromWorld() => World.Widgets.Unregister(this);
}
