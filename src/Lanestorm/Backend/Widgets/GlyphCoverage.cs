using System.Runtime.InteropServices;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// A font atlas's coverage bytes and their mipmaps, one byte a texel, level after level, as sent to the
/// GPU. Kept on the CPU so that outline atlases can be widened from it later; native, so the garbage
/// collector never walks or moves it.
/// </summary>
internal sealed unsafe class GlyphCoverage : IDisposable
{
    private byte* _data;

    public GlyphCoverage(byte* levels, int width, int height, int mipmaps)
    {
        Width = width;
        Height = height;
        Mipmaps = Math.Max(1, mipmaps);
        Length = 0;
        for (var level = 0; level < Mipmaps; level++) Length += (long)LevelWidth(level) * LevelHeight(level);
        _data = (byte*)NativeMemory.Alloc((nuint)Length);
        Buffer.MemoryCopy(levels, _data, Length, Length);
    }

    public int Width { get; }
    public int Height { get; }
    public int Mipmaps { get; }

    /// <summary>Bytes in the whole chain.</summary>
    public long Length { get; }

    public byte* Data => _data;

    public int LevelWidth(int level) => Math.Max(1, Width >> level);
    public int LevelHeight(int level) => Math.Max(1, Height >> level);

    public void Dispose()
    {
        if (_data is null) return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
