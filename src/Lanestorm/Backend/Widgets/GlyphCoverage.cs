namespace Lanestorm.Backend.Widgets;

/// <summary>
/// A font atlas's coverage bytes and their mipmaps, one byte a texel, level after level, as sent to the
/// GPU. Held on the CPU only while outline atlases are widened from it; native, so the garbage collector
/// never walks or moves it, and in pages of its own, so letting it go gives the memory back. The object
/// outlives its bytes (<see cref="Release"/>, <see cref="Hold"/>), so holding them again mid-ride makes no garbage.
/// </summary>
internal sealed unsafe class GlyphCoverage : IDisposable
{
    private byte* _data;

    /// <summary>A chain of the given size, its bytes not yet written.</summary>
    public GlyphCoverage(int width, int height, int mipmaps)
    {
        Width = width;
        Height = height;
        Mipmaps = Math.Max(1, mipmaps);
        Length = 0;
        for (var level = 0; level < Mipmaps; level++) Length += (long)LevelWidth(level) * LevelHeight(level);
        Hold();
    }

    public GlyphCoverage(byte* levels, int width, int height, int mipmaps) : this(width, height, mipmaps) =>
        Buffer.MemoryCopy(levels, _data, Length, Length);

    public int Width { get; }
    public int Height { get; }
    public int Mipmaps { get; }

    /// <summary>Bytes in the whole chain.</summary>
    public long Length { get; }

    /// <summary>The chain's bytes; null once let go.</summary>
    public byte* Data => _data;

    /// <summary>Takes pages for the bytes again after <see cref="Release"/> (their content is then to be written).</summary>
    public void Hold()
    {
        if (_data is null) _data = (byte*)Pages.Alloc(Length);
    }

    /// <summary>Gives the bytes' pages back; the sizes stay.</summary>
    public void Release()
    {
        if (_data is null) return;
        Pages.Free(_data, Length);
        _data = null;
    }

    public int LevelWidth(int level) => Math.Max(1, Width >> level);
    public int LevelHeight(int level) => Math.Max(1, Height >> level);

    public void Dispose() => Release();
}
