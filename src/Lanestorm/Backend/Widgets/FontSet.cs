using Lanestorm.Platform.Engine;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>The regular and bold TTF fonts found on the system, or raylib's built-in font when there are none.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int BaseSize = 64;
    private static readonly string[] Folders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF"];
    private readonly bool _ownsRegular, _ownsBold;

    public FontSet(Log log)
    {
        (Regular, _ownsRegular) = Load("DejaVuSans.ttf");
        (Bold, _ownsBold) = Load("DejaVuSans-Bold.ttf");
        if (!_ownsRegular)
        {
            log.Warning("text: no TTF font found (install fonts-dejavu-core); using the built-in font.");
            Regular = Raylib.GetFontDefault();
        }
        if (!_ownsBold) Bold = Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    private static (Font, bool) Load(string file)
    {
        var path = Folders.Select(f => Path.Combine(f, file)).FirstOrDefault(File.Exists);
        if (path is null) return (default, false);
        // Latin-1 covers the game's text; raylib's default set is ASCII only.
        var codepoints = Enumerable.Range(32, 224).ToArray();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0) return (default, false);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
