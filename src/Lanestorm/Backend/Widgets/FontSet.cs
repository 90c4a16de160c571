using Lanestorm.Platform.Engine;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>The regular and bold TTF fonts found on the system, or raylib's built-in font when there are none.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int BaseSize = 64;
    private static readonly string[] Folders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF"];
    private readonly bool _ownsRegular, _ownsBold;

    // Latin-1 covers the game's text; raylib's default set is ASCII only.
    private static readonly int[] Codepoints = Latin1();

    /// <summary>Starts rasterising the regular and bold fonts off this thread (see <see cref="FontBake"/>).</summary>
    public static (Task<FontBake?> Regular, Task<FontBake?> Bold) StartBaking() =>
        (FontBake.Start(() => Find("DejaVuSans.ttf"), BaseSize, Codepoints), FontBake.Start(() => Find("DejaVuSans-Bold.ttf"), BaseSize, Codepoints));

    // A loop rather than a range: this runs first thing on the main thread, and the range's code is not compiled ahead.
    private static int[] Latin1()
    {
        var points = new int[224];
        for (var i = 0; i < points.Length; i++) points[i] = 32 + i;
        return points;
    }

    /// <summary>The fonts from <see cref="StartBaking"/>, finished here on the window's thread.</summary>
    public FontSet(Log log, (Task<FontBake?> Regular, Task<FontBake?> Bold) baking)
    {
        (Regular, _ownsRegular) = Use(baking.Regular.GetAwaiter().GetResult());
        (Bold, _ownsBold) = Use(baking.Bold.GetAwaiter().GetResult());
        if (!_ownsRegular)
        {
            log.Warning("text: no TTF font found (install fonts-dejavu-core); using the built-in font.");
            Regular = Raylib.GetFontDefault();
        }
        if (!_ownsBold) Bold = Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    private static string? Find(string file) => Folders.Select(f => Path.Combine(f, file)).FirstOrDefault(File.Exists);

    private static (Font, bool) Use(FontBake? bake)
    {
        if (bake is null) return (default, false);
        var font = bake.Upload();
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return (default, false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
