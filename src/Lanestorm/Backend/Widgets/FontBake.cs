using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// A TTF font rasterised into its glyph atlas off the main thread: the CPU half of loading a font,
/// which is most of it, so it can run while the window opens. <see cref="Upload"/> does the GPU half
/// on the thread that owns the window. The atlas's mipmaps are made here too: asking the GL driver for
/// them cost the first frame ~85 ms on a software renderer, which builds its blit shaders for it.
/// </summary>
internal sealed unsafe class FontBake
{
    /// <summary>Room round each glyph in the atlas, in atlas pixels: raylib draws it with the glyph, so an outline up to this wide fits.</summary>
    public const int Padding = 8;
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;
    private readonly int _size, _count;

    private FontBake(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _size = size;
        _count = count;
    }

    /// <summary>Starts rasterising the font <paramref name="find"/> names at <paramref name="size"/> pixels; the task gives null for a font that is not there or does not load.</summary>
    public static Task<FontBake?> Start(Func<string?> find, int size, int[] codepoints) =>
        OwnThread.Run("font", () => find() is { } path ? Bake(path, size, codepoints) : null);

    private static FontBake? Bake(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Each glyph's own image is only for drawing text into images, which the game never does.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            Raylib.ImageMipmaps(&atlas);
            CoverageAtlas.FromGrayAlpha(&atlas);
            return new FontBake(glyphs, recs, atlas, size, codepoints.Length);
        }
    }

    /// <summary>The font, its atlas and the atlas's mipmaps sent to the GPU; call once, on the window's thread.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        CoverageAtlas.ShowAsAlpha(font.Texture);
        return font;
    }
}
