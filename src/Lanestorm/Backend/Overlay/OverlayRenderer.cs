/*
 * Walks the world's objects whenever Draw is called and paints their enabled DevLabel and
 * DevButton components with raylib. Positions and sizes are given in reference-screen units;
 * OverlayLayout turns them into window pixels with one scale and a centring offset. Strings pass
 * through a TextCache, whose native copies the raylib text calls read. The constructor and Dispose
 * both touch GPU textures, so the raylib window must be open for each.
 */
using System.Numerics;
using Lanestorm.Backend.Rendering;
using Lanestorm.Platform.Engine;
using Raylib_cs;

namespace Lanestorm.Backend.Overlay;

/// <summary>Draws the developer overlay's labels and buttons over the 3D view with a TTF font when one is installed.</summary>
internal sealed unsafe class OverlayRenderer : IDisposable
{
    private static readonly string[] FontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private readonly TextCache _texts = new();
    private readonly Font _font;
    private readonly bool _ownsFont;

    public OverlayRenderer(Log log)
    {
        var path = FontCandidates.FirstOrDefault(File.Exists);
        if (path is not null)
        {
            _font = Raylib.LoadFontEx(path, 48, null, 0);
            // A texture id of zero counts as a failed load and leads to the built-in font below.
            // Ownership is recorded because Dispose must unload only a font loaded here.
            _ownsFont = _font.Texture.Id != 0;
            if (_ownsFont) Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        if (!_ownsFont)
        {
            log.Warning("overlay: no TTF font found; using the built-in font.");
            _font = Raylib.GetFontDefault();
        }
    }

    public void Draw(World world)
    {
        var screen = world.Screen;
        var scale = OverlayLayout.Scale(screen);
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            // Later objects and components paint over earlier ones, as list order is the only
            // depth order.
            for (var k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    // In a 1600 x 720 window the scale is min(1.25, 1) = 1 and the offset (160,
                    // 0), so a label at (100, 50) lands at (260, 50).
                    case DevLabel { Enabled: true } label:
                        Text(label.Text, OverlayLayout.ToScreen(screen, label.Position), label.FontSize * scale, SceneRenderer.ToRaylib(label.Color));
                        break;
                    case DevButton { Enabled: true } button:
                        DrawButton(button, screen, scale);
                        break;
                }
            }
        }
    }

    private void DrawButton(DevButton button, Screen screen, float scale)
    {
        var min = OverlayLayout.ToScreen(screen, button.Position);
        var size = button.Size * scale;
        var fill = button.Pressed ? new Raylib_cs.Color(200, 120, 20, 255) : button.Hovered ? new Raylib_cs.Color(255, 170, 40, 255) : new Raylib_cs.Color(240, 140, 20, 255);
        var rect = new Rectangle(min.X, min.Y, size.X, size.Y);
        Raylib.DrawRectangleRounded(rect, 0.3f, 8, fill);
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.3f, 8, 2f * scale, new Raylib_cs.Color(90, 40, 0, 255));
        var fontSize = 30f * scale;
        // The pointer is used at once and not kept: a later Get may empty a full cache and free
        // it.
        var text = _texts.Get(button.Text);
        var measured = Raylib.MeasureTextEx(_font, text, fontSize, 1f);
        // Half the leftover space goes on each side; text larger than the button gives a negative
        // margin and overhangs evenly.
        Raylib.DrawTextEx(_font, text, min + (size - measured) * 0.5f, fontSize, 1f, Raylib_cs.Color.White);
    }

    private void Text(string text, Vector2 at, float size, Raylib_cs.Color color)
    {
        if (text.Length == 0) return;
        var native = _texts.Get(text);
        // A soft drop shadow keeps light text readable over a bright sky.
        Raylib.DrawTextEx(_font, native, at + new Vector2(2f, 2f), size, 1f, new Raylib_cs.Color(0, 0, 0, 140));
        Raylib.DrawTextEx(_font, native, at, size, 1f, color);
    }

    public void Dispose()
    {
        _texts.Dispose();
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
