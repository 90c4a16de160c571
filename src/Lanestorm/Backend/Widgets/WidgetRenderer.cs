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
        var list = widgets.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsActiveAndEnabled) continue;
            var rect = g.Rect;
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
            // Outlined labels in a row share the text shader, shapes in a row the flat one.
            if (g is Label) _flat.End();
            else
            {
                _outlined.End();
                _flat.Begin();
            }
            switch (g)
            {
                case Panel panel: DrawPanel(panel); break;
                case SpriteWidget sprite: DrawSprite(sprite); break;
                case Label label: DrawLabel(label); break;
            }
            if (turned) Rlgl.PopMatrix();
        }
        _outlined.End();
        _flat.End();
        if (widgets.Focus is { Visible: true, Focused: { } focused } && focused.GetComponent<RectTransform>() is { } focusRect) DrawFocus(focusRect.ScreenRect);
        _outlineAtlases.EndFrame(IdleAtlasFrames);
        if (++_frames % 600 == 0) ForgetRemovedLabels();
    }

    private static void DrawPanel(Panel panel)
    {
        var r = ToRectangle(panel.Rect.ScreenRect);
        if (r.Width <= 0f || r.Height <= 0f) return;
        var color = SceneRenderer.ToRaylib(panel.ScreenColor);
        var roundness = Roundness(panel.ScreenCornerRadius, r);
        if (color.A == 255 && r.Width * r.Height >= SolidArea * Raylib.GetScreenWidth() * Raylib.GetScreenHeight())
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
        var border = panel.BorderWidth * MathF.Min(panel.Rect.ScreenScale.X, panel.Rect.ScreenScale.Y);
        if (border >= 0.5f)
        {
            var bc = panel.BorderColor;
            Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, border, SceneRenderer.ToRaylib(bc.WithAlpha(bc.A * panel.Rect.AccumulatedAlpha)));
        }
    }

    private static void DrawSprite(SpriteWidget widget)
    {
        var r = ToRectangle(widget.Rect.ScreenRect);
        if (r.Width <= 0f || r.Height <= 0f) return;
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

    private void DrawLabel(Label label)
    {
        if (label.Chars.IsEmpty) return;
        var size = label.ScreenFontSize;
        if (size < 1f) return;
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
        if (color.A == 0) return;
        var outline = label.ScreenOutlineWidth;
        var outlineColor = SceneRenderer.ToRaylib(label.ScreenOutlineColor);
        var lineHeight = size * 1.15f;
        var block = lineHeight * (layout.Count - 1) + size;
        var atlasOutline = MathF.Min(outline * font.BaseSize / size, FontBake.Padding);
        var shaderOutline = outline >= 0.5f && outlineColor.A > 0 && _outlined.IsAvailable && font.GlyphPadding >= FontBake.Padding;
        Texture2D? baked = null;
        if (shaderOutline)
        {
            // Text drawn every frame reads its outline from an atlas made for its width, once there is one;
            // still text on a canvas of pictures pays the taps only until its picture is made, so it asks
            // for none, but uses one made for others, so both look alike.
            var pictures = label.Canvas is { KeepsLabelPictures: true };
            var coming = false;
            if (_outlined.CanReadBaked) baked = _outlineAtlases.Find(font, atlasOutline, ask: !pictures, out coming);
            if (pictures && !coming && MathF.Abs(label.Rect.ScreenRotation) <= 0.01f && DrawPicture(label, layout, font, new LabelLook(label.TextVersion, size, wrap, label.Bold, label.Alignment, rect, color, outlineColor, atlasOutline), baked))
                return;
        }
        for (var i = 0; i < layout.Count; i++)
        {
            var (text, width) = layout[i];
            var at = LabelLayout.Origin(label.Alignment, rect, width, block, i, lineHeight);
            if (shaderOutline)
            {
                _outlined.DrawLine(font, (sbyte*)text, at, size, Spacing, color, outlineColor, atlasOutline, baked);
                continue;
            }
            _outlined.End();
            if (outline >= 0.5f && outlineColor.A > 0)
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4f;
                    Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline, size, Spacing, outlineColor);
                }
            Raylib.DrawTextEx(font, (sbyte*)text, at, size, Spacing, color);
        }
    }

    /// <returns>Whether the label was drawn from its picture; false draws it directly this frame.</returns>
    private bool DrawPicture(Label label, LabelLayout layout, Font font, in LabelLook look, Texture2D? baked)
    {
        if (!_pictures.TryGetValue(label, out var picture))
        {
            picture = new LabelPicture();
            _pictures[label] = picture;
        }
        if (!picture.Follow(look)) return false;
        if (!picture.IsReady)
        {
            // Each picture drawn breaks the frame's batch twice; a screen of new labels spreads over a few frames.
            if (_bakes >= BakesPerFrame) return false;
            _bakes++;
            var lineHeight = look.Size * 1.15f;
            var block = lineHeight * (layout.Count - 1) + look.Size;
            var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            for (var i = 0; i < layout.Count; i++)
            {
                var (text, width) = layout[i];
                var at = LabelLayout.Origin(look.Alignment, look.Rect, width, block, i, lineHeight);
                var b = _outlined.DrawLine(font, (sbyte*)text, at, look.Size, Spacing, look.Fill, look.Outline, look.OutlineWidth, measureOnly: true);
                box = new Vector4(MathF.Min(box.X, b.X), MathF.Min(box.Y, b.Y), MathF.Max(box.Z, b.Z), MathF.Max(box.W, b.W));
            }
            _outlined.End();
            if (!picture.BeginBake(box.X, box.Y, box.Z, box.W)) return false;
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
        _outlined.End();
        picture.Draw();
        return true;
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
