using Raylib_cs;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// Paints and uploads each procedural texture once, when it is first drawn (a screen without the world
/// never pays for them); unknown names draw untextured (white).
/// </summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Texture2D _white;

    public TextureLibrary()
    {
        _white = Upload(Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray(), 4, mipmaps: false);
    }

    public Texture2D White => _white;

    /// <summary>Whether <paramref name="name"/> is a texture here (anything else draws untextured).</summary>
    public bool Has(string? name) => name is not null && ProceduralTextures.Names.Contains(name);

    public Texture2D Get(string? name)
    {
        if (name is null || !Has(name)) return _white;
        if (!_textures.TryGetValue(name, out var t))
        {
            t = Upload(ProceduralTextures.Paint(name)!, ProceduralTextures.Size, mipmaps: true);
            _textures[name] = t;
        }
        return t;
    }

    private static Texture2D Upload(byte[] rgba, int size, bool mipmaps)
    {
        var pixels = mipmaps ? MipChain.Build(rgba, size) : rgba;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = mipmaps ? MipChain.Levels(size) : 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            if (mipmaps) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        Raylib.UnloadTexture(_white);
    }
}
