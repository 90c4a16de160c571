using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// A font atlas kept as coverage alone, one byte a pixel. raylib makes it grey and alpha, the grey always
/// full white, and the driver keeps every byte of it with its mipmaps for the whole run (two fonts: ~10 MiB).
/// The texture is told to read as white with the coverage as alpha, so text samples exactly as before.
/// </summary>
internal static unsafe partial class CoverageAtlas
{
    private const int TextureSwizzleRgba = 0x8E46;
    private const int Texture2D = 0x0DE1, Red = 0x1903, One = 1;
    private const int PackAlignment = 0x0D05, UnsignedByte = 0x1401;

    /// <summary>Replaces a grey-and-alpha image (and its mipmaps) by its alpha bytes; other formats are left alone.</summary>
    public static void FromGrayAlpha(Image* image)
    {
        if (image->Format != PixelFormat.UncompressedGrayAlpha) return;
        var pixels = 0L;
        for (var level = 0; level < Math.Max(1, image->Mipmaps); level++)
            pixels += (long)Math.Max(1, image->Width >> level) * Math.Max(1, image->Height >> level);
        var source = (byte*)image->Data;
        var coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        // The levels lie one after another in both forms, so one pass over the chain keeps them in place.
        for (var i = 0L; i < pixels; i++) coverage[i] = source[i * 2 + 1];
        Raylib.MemFree(source);
        image->Data = coverage;
        image->Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>Has a one-byte texture read as white with its byte as alpha; call on the window's thread.</summary>
    public static void ShowAsAlpha(Texture2D texture)
    {
        if (texture.Format != PixelFormat.UncompressedGrayscale) return;
        int* swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture((uint)texture.Id);
        TexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
    }

    /// <summary>
    /// The bytes of a one-byte texture and its mipmaps as the GPU holds them, or null for another format;
    /// call on the window's thread. The swizzle only changes what shaders read, not what this gives.
    /// </summary>
    /// <param name="into">A chain read from this texture before, held again and written over instead of a new one.</param>
    public static GlyphCoverage? ReadBack(Texture2D texture, GlyphCoverage? into)
    {
        if (texture.Id == 0 || texture.Format != PixelFormat.UncompressedGrayscale) return null;
        var coverage = into ?? new GlyphCoverage(texture.Width, texture.Height, texture.Mipmaps);
        coverage.Hold();
        int alignment;
        GetIntegerv(PackAlignment, &alignment);
        // The smallest levels' rows are narrower than the default four-byte row alignment.
        PixelStorei(PackAlignment, 1);
        Rlgl.EnableTexture((uint)texture.Id);
        var at = coverage.Data;
        for (var level = 0; level < coverage.Mipmaps; level++)
        {
            GetTexImage(Texture2D, level, Red, UnsignedByte, at);
            at += (long)coverage.LevelWidth(level) * coverage.LevelHeight(level);
        }
        Rlgl.DisableTexture();
        PixelStorei(PackAlignment, alignment);
        return coverage;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetTexImage")]
    private static partial void GetTexImage(int target, int level, int format, int type, void* pixels);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, int* value);

    [LibraryImport("libGL.so.1", EntryPoint = "glPixelStorei")]
    private static partial void PixelStorei(int name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static partial void TexParameteriv(int target, int name, int* values);
}
