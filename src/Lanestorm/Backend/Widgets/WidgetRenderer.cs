using System.Numerics;
using Lanestorm.Backend.Rendering;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Lanestorm.Backend.Widgets;

/// <summary>Draws every widget canvas over the 3D view, in the widget system's draw order.</summary>
internal sealed unsafe class WidgetRenderer : IDisposable
{
    private const float Spacing = 1f;

    /// <summary>A solid panel at least this share of the screen is drawn with blending off.</summary>
    private const float SolidArea = 0.25f;
    private readonly FontSet _fonts;
    private readonly OutlinedText _outlined = new();
    private readonly FlatShapes _flat = new();
    private readonly OutlineAtlases _outlineAtlases;
    private readonly Dictionary<Label, LabelLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> _stale = new();
    private readonly Dictionary<Label, LabelPicture> _pictures = new(ReferenceEqualityComparer.Instance);
    private int _bakes;

    /// <summary>Label pictures made in one frame at most.</summary>
    private const int BakesPerFrame = 4;

    /// <summary>An outline atlas not drawn with for this many frames may give its slot to a new width.</summary>
    private const int IdleAtlasFrames = 600;
    private int _frames;

    private readonly Log _log;

    /// <summary>Pixels added around each draw's box before it is checked for overlaps.</summary>
    private const float Margin = 1f;

    private const int ShapesKey = 0;

    // Every picture reads its own texture with the same shader and blending: they share a run.
    private const int PicturesKey = (int)DrawKind.Picture;

    private readonly DrawBatches _batches = new();
    private Pending[] _draws = new Pending[256];
    private DrawKind _state;
    private float _screenArea;

    private enum DrawKind { None, Shape, SolidPanel, Text, BakedText, PlainText, Picture }

    /// <summary>One graphic's draw this frame, worked out before any is drawn.</summary>
    private struct Pending
    {
        public Graphic Graphic;
        public DrawKind Kind;
        public LabelLayout? Layout;
        public Font Font;
        public LabelLook Look;
        public Texture2D? Baked;
        public LabelPicture? Picture;
        public float PlainOutline;
    }

    public WidgetRenderer(Log log, (Task<FontBake?> Regular, Task<FontBake?> Bold) fonts)
    {
        _log = log;
        _fonts = new FontSet(log, fonts);
        _outlineAtlases = new OutlineAtlases(log);
    }

    public void Draw(World world)
    {
        var widgets = world.Widgets;
        if (widgets.Canvases.Count == 0) return;
        widgets.Layout();
        _bakes = 0;
        _screenArea = (float)Raylib.GetScreenWidth() * Raylib.GetScreenHeight();
        // First what each graphic draws and where; then the draws run by run, overlapping pairs in order.
        var list = widgets.DrawList;
        _batches.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsActiveAndEnabled) continue;
            if (_batches.Count == _draws.Length) Array.Resize(ref _draws, _draws.Length * 2);
            ref var draw = ref _draws[_batches.Count];
            draw = new Pending { Graphic = g };
            if (!Plan(ref draw, out var key, out var box))
            {
                draw = default;
                continue;
            }
            var rect = g.Rect;
            if (MathF.Abs(rect.ScreenRotation) > 0.01f) box = DrawBatches.Turned(box, rect.ScreenPivot, rect.ScreenRotation);
            // A pixel more each side for filtering and the rasteriser's rounding.
            _batches.Add(key, box + new Vector4(-Margin, -Margin, Margin, Margin));
        }
        DrawInOrder(_batches.Order());
        Enter(DrawKind.None);
        // Nothing of this frame's widgets is kept alive by the list.
        Array.Clear(_draws, 0, _batches.Count);
        if (widgets.Focus is { Visible: true, Focused: { } focused } && focused.GetComponent<RectTransform>() is { } focusRect) DrawFocus(focusRect.ScreenRect);
        _outlineAtlases.EndFrame(IdleAtlasFrames);
        if (++_frames % 600 == 0) ForgetRemovedLabels();
    }

    private void DrawInOrder(ReadOnlySpan<int> order)
    {
        foreach (var i in order)
        {
            ref var draw = ref _draws[i];
            var rect = draw.Graphic.Rect;
            var rotation = rect.ScreenRotation;
            var turned = MathF.Abs(rotation) > 0.01f;
            if (turned)
            {
                var p = rect.ScreenPivot;
                Rlgl.PushMatrix();
                Rlgl.Translatef(p.X, p.Y, 0f);
                Rlgl.Rotatef(rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-p.X, -p.Y, 0f);
            }
            Enter(draw.Kind);
            switch (draw.Kind)
            {
                case DrawKind.Picture: draw.Picture!.Draw(); break;
                case DrawKind.Shape:
                case DrawKind.SolidPanel:
                    if (draw.Graphic is Panel panel) DrawPanel(panel, draw.Kind == DrawKind.SolidPanel);
                    else DrawSprite((SpriteWidget)draw.Graphic);
                    break;
                default: DrawLabel(in draw); break;
            }
            if (turned) Rlgl.PopMatrix();
        }
    }

    /// <summary>Works out what <paramref name="draw"/>'s graphic draws, its batch key and the pixels it touches, unturned.</summary>
    /// <returns>False when it draws nothing.</returns>
    private bool Plan(ref Pending draw, out int key, out Vector4 box)
    {
        key = 0;
        box = default;
        var g = draw.Graphic;
        if (g is Label label) return PlanLabel(ref draw, label, out key, out box);
        var r = g.Rect.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        box = new Vector4(r.X, r.Y, r.X + r.Width, r.Y + r.Height);
        draw.Kind = DrawKind.Shape;
        key = ShapesKey;
        if (g is not Panel panel) return g is SpriteWidget;
        // The border is drawn outside the rectangle.
        var border = BorderWidth(panel);
        if (border >= 0.5f) box += new Vector4(-border, -border, border, border);
        if (SceneRenderer.ToRaylib(panel.ScreenColor).A == 255 && r.Width * r.Height >= SolidArea * _screenArea)
        {
            // Drawn with blending off: it must not move, and nothing moves in front of it.
            draw.Kind = DrawKind.SolidPanel;
            key = DrawBatches.Alone;
        }
        return true;
    }

    private bool PlanLabel(ref Pending draw, Label label, out int key, out Vector4 box)
    {
        key = 0;
        box = default;
        if (label.Chars.IsEmpty) return false;
        var size = label.ScreenFontSize;
        if (size < 1f) return false;
        var rect = label.Rect.ScreenRect;
        var font = label.Bold ? _fonts.Bold : _fonts.Regular;
        var wrap = label.Wrap ? rect.Width : 0f;
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new LabelLayout();
            _layouts[label] = layout;
        }
        if (!layout.IsFor(label.TextVersion, size, wrap, label.Bold)) layout.Build(label.Chars, label.TextVersion, font, size, Spacing, wrap, label.Bold);

        var color = SceneRenderer.ToRaylib(label.ScreenColor);
        if (color.A == 0) return false;
        var outline = label.ScreenOutlineWidth;
        var outlineColor = SceneRenderer.ToRaylib(label.ScreenOutlineColor);
        var atlasOutline = MathF.Min(outline * font.BaseSize / size, FontBake.Padding);
        var look = new LabelLook(label.TextVersion, size, wrap, label.Bold, label.Alignment, rect, color, outlineColor, atlasOutline);
        draw.Layout = layout;
        draw.Font = font;
        draw.Look = look;
        var shaderOutline = outline >= 0.5f && outlineColor.A > 0 && _outlined.IsAvailable && font.GlyphPadding >= FontBake.Padding;
        if (!shaderOutline)
        {
            // Drawn the old way: whole glyph cells, the outline as eight copies around them.
            draw.Kind = DrawKind.PlainText;
            draw.PlainOutline = outline >= 0.5f && outlineColor.A > 0 ? outline : 0f;
            key = TextureKey(font.Texture.Id, DrawKind.PlainText);
            box = TextBox(layout, font, look, font.GlyphPadding);
            box += new Vector4(-draw.PlainOutline, -draw.PlainOutline, draw.PlainOutline, draw.PlainOutline);
            return true;
        }
        // Text drawn every frame reads its outline from an atlas made for its width, once there is one;
        // still text on a canvas of pictures pays the taps only until its picture is made, so it asks
        // for none, but uses one made for others, so both look alike.
        var pictures = label.Canvas is { KeepsLabelPictures: true };
        var coming = false;
        Texture2D? baked = null;
        if (_outlined.CanReadBaked) baked = _outlineAtlases.Find(font, atlasOutline, ask: !pictures, out coming);
        draw.Baked = baked;
        box = TextBox(layout, font, look, atlasOutline);
        if (pictures && !coming && MathF.Abs(label.Rect.ScreenRotation) <= 0.01f && PreparePicture(label, layout, font, look, baked) is { } picture)
        {
            draw.Kind = DrawKind.Picture;
            draw.Picture = picture;
            key = PicturesKey;
            return true;
        }
        draw.Kind = baked is null ? DrawKind.Text : DrawKind.BakedText;
        key = TextureKey(baked?.Id ?? font.Texture.Id, draw.Kind);
        return true;
    }

    /// <summary>The box of the glyph quads <paramref name="layout"/>'s lines draw with <paramref name="atlasPixels"/> of padding.</summary>
    private Vector4 TextBox(LabelLayout layout, Font font, in LabelLook look, float atlasPixels)
    {
        if (!layout.HasBoxes(atlasPixels, look.Size))
        {
            layout.ClearBoxes(atlasPixels, look.Size);
            for (var i = 0; i < layout.Count; i++)
                layout.AddBox(_outlined.DrawLine(font, (sbyte*)layout[i].Text, Vector2.Zero, look.Size, Spacing, default, default, atlasPixels, measureOnly: true));
        }
        var lineHeight = look.Size * 1.15f;
        var block = lineHeight * (layout.Count - 1) + look.Size;
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < layout.Count; i++)
        {
            var at = LabelLayout.Origin(look.Alignment, look.Rect, layout[i].Width, block, i, lineHeight);
            var b = layout.Box(i) + new Vector4(at, at.X, at.Y);
            box = new Vector4(MathF.Min(box.X, b.X), MathF.Min(box.Y, b.Y), MathF.Max(box.Z, b.Z), MathF.Max(box.W, b.W));
        }
        return box;
    }

    private static int TextureKey(uint texture, DrawKind kind) => (int)texture * 8 + (int)kind;

    /// <summary>Switches shader and blending from what the last draw needed to what <paramref name="kind"/> needs.</summary>
    private void Enter(DrawKind kind)
    {
        if (kind == _state) return;
        if (_state == DrawKind.Picture) Raylib.EndBlendMode();
        if (kind is DrawKind.Shape or DrawKind.SolidPanel)
        {
            _outlined.End();
            _flat.Begin();
        }
        else
        {
            _flat.End();
            if (kind is not (DrawKind.Text or DrawKind.BakedText)) _outlined.End();
        }
        if (kind == DrawKind.Picture) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _state = kind;
    }

    private static float BorderWidth(Panel panel) => panel.BorderWidth * MathF.Min(panel.Rect.ScreenScale.X, panel.Rect.ScreenScale.Y);

    private static void DrawPanel(Panel panel, bool solid)
    {
        var r = ToRectangle(panel.Rect.ScreenRect);
        var color = SceneRenderer.ToRaylib(panel.ScreenColor);
        var roundness = Roundness(panel.ScreenCornerRadius, r);
        if (solid)
        {
            // A big solid panel replaces what is beneath: with blending off a software renderer skips the
            // hidden layers tile by tile and reads nothing back. Small ones are not worth the batch break.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawRectangleRounded(r, roundness, 8, color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else if (color.A > 0) Raylib.DrawRectangleRounded(r, roundness, 8, color);
        var border = BorderWidth(panel);
        if (border >= 0.5f)
        {
            var bc = panel.BorderColor;
            Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, border, SceneRenderer.ToRaylib(bc.WithAlpha(bc.A * panel.Rect.AccumulatedAlpha)));
        }
    }

    private static void DrawSprite(SpriteWidget widget)
    {
        var r = ToRectangle(widget.Rect.ScreenRect);
        var color = SceneRenderer.ToRaylib(widget.ScreenColor);
        var sprite = widget.Sprite;
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.Circle:
                Raylib.DrawEllipse((int)(r.X + r.Width / 2f), (int)(r.Y + r.Height / 2f), r.Width / 2f, r.Height / 2f, color);
                break;
            case SpriteShape.RoundedRectangle:
                var radius = sprite!.CornerRadius * MathF.Min(widget.Rect.ScreenScale.X, widget.Rect.ScreenScale.Y);
                Raylib.DrawRectangleRounded(r, Roundness(radius, r), 8, color);
                break;
            default:
                Raylib.DrawRectangleRec(r, color);
                break;
        }
        if (sprite?.Icon is { } icon)
        {
            var ic = sprite.IconColor ?? Platform.Engine.Color.White;
            // The icon fades with the widget, not with its base: a see-through button back keeps a solid icon.
            var alpha = Math.Clamp(widget.Color.A * widget.StateTint.A * widget.Rect.AccumulatedAlpha, 0f, 1f);
            IconPainter.Draw(icon, r, SceneRenderer.ToRaylib(ic.WithAlpha(ic.A * alpha)));
        }
    }

    private void DrawLabel(in Pending draw)
    {
        var layout = draw.Layout!;
        var look = draw.Look;
        var lineHeight = look.Size * 1.15f;
        var block = lineHeight * (layout.Count - 1) + look.Size;
        for (var i = 0; i < layout.Count; i++)
        {
            var (text, width) = layout[i];
            var at = LabelLayout.Origin(look.Alignment, look.Rect, width, block, i, lineHeight);
            if (draw.Kind != DrawKind.PlainText)
            {
                _outlined.DrawLine(draw.Font, (sbyte*)text, at, look.Size, Spacing, look.Fill, look.Outline, look.OutlineWidth, draw.Baked);
                continue;
            }
            if (draw.PlainOutline > 0f)
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4f;
                    Raylib.DrawTextEx(draw.Font, (sbyte*)text, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * draw.PlainOutline, look.Size, Spacing, look.Outline);
                }
            Raylib.DrawTextEx(draw.Font, (sbyte*)text, at, look.Size, Spacing, look.Fill);
        }
    }

    /// <summary>The label's picture, made now if its look has held long enough; null to draw it directly this frame.</summary>
    private LabelPicture? PreparePicture(Label label, LabelLayout layout, Font font, in LabelLook look, Texture2D? baked)
    {
        if (!_pictures.TryGetValue(label, out var picture))
        {
            picture = new LabelPicture();
            _pictures[label] = picture;
        }
        if (!picture.Follow(look)) return null;
        if (!picture.IsReady)
        {
            // Each picture made breaks the frame's batch twice; a screen of new labels spreads over a few frames.
            if (_bakes >= BakesPerFrame) return null;
            _bakes++;
            var box = TextBox(layout, font, look, look.OutlineWidth);
            if (!picture.BeginBake(box.X, box.Y, box.Z, box.W)) return null;
            var lineHeight = look.Size * 1.15f;
            var block = lineHeight * (layout.Count - 1) + look.Size;
            for (var i = 0; i < layout.Count; i++)
            {
                var (text, width) = layout[i];
                var at = LabelLayout.Origin(look.Alignment, look.Rect, width, block, i, lineHeight);
                _outlined.DrawLine(font, (sbyte*)text, at, look.Size, Spacing, look.Fill, look.Outline, look.OutlineWidth, baked);
            }
            _outlined.End();
            picture.EndBake();
            _log.Debug($"widgets: label '{label.Owner.Name}' kept as a picture");
        }
        return picture;
    }

    private static void DrawFocus(RectF rect)
    {
        var r = new Rectangle(rect.X - 5f, rect.Y - 5f, rect.Width + 10f, rect.Height + 10f);
        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(14f, r), 8, 4f, new RlColor(255, 214, 64, 255));
    }

    /// <summary>
    /// A scene was built: every label in it, shown or not, gets its layout now, so the ones first shown
    /// later in the ride (an award, the level-up) make nothing when they are first drawn.
    /// </summary>
    public void Prepare(World world)
    {
        // The last scene's labels are gone now: forgotten here, not by the sweep in the middle of a ride.
        ForgetRemovedLabels();
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
                if (c is Label label && !_layouts.ContainsKey(label)) _layouts[label] = new LabelLayout();
        }
        // The key collections the periodic sweep of removed labels walks are made on first use: now.
        _ = _layouts.Keys;
        _ = _pictures.Keys;
        _stale.EnsureCapacity(Math.Max(_layouts.Count, _pictures.Count));
    }

    private void ForgetRemovedLabels()
    {
        Forget(_layouts);
        Forget(_pictures);
    }

    private void Forget<T>(Dictionary<Label, T> kept) where T : IDisposable
    {
        _stale.Clear();
        foreach (var label in kept.Keys)
            if (label.IsDestroyed) _stale.Add(label);
        foreach (var label in _stale)
        {
            kept[label].Dispose();
            kept.Remove(label);
        }
    }

    private static float Roundness(float radius, Rectangle r) => Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose()
    {
        foreach (var layout in _layouts.Values) layout.Dispose();
        _layouts.Clear();
        foreach (var picture in _pictures.Values) picture.Dispose();
        _pictures.Clear();
        _outlineAtlases.Dispose();
        _fonts.Dispose();
        _outlined.Dispose();
        _flat.Dispose();
    }
}
