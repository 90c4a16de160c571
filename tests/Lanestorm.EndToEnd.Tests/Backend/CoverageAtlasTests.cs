/*
 * Checks the in-place conversion of a raylib image from grey-plus-alpha to one byte per pixel,
 * where the alpha becomes the grey value. One test covers the whole mipmap chain, the other an
 * image the conversion must not touch. Both work on native memory, which they free themselves at
 * the end.
 */
using Lanestorm.Backend.Widgets;
using Raylib_cs;

namespace Lanestorm.EndToEnd.Tests.Backend;

public unsafe class CoverageAtlasTests
{
    [Fact]
    public void Every_mipmap_level_keeps_its_own_alpha_bytes()
    {
        // Odd sizes, so that a level's size rounded the wrong way would shift every level after it.
        var image = Raylib.GenImageColor(6, 5, Color.White);
        Raylib.ImageFormat(&image, PixelFormat.UncompressedGrayAlpha);
        var pixels = (byte*)image.Data;
        // Alpha is the second byte of each pair. The values run from 3 to 235, distinct and
        // without overflowing a byte.
        for (var i = 0; i < 6 * 5; i++) pixels[i * 2 + 1] = (byte)(i * 8 + 3);
        Raylib.ImageMipmaps(&image);
        // Two bytes per pixel, so halving gives pixel counts: 30 + 6 + 1 = 37.
        var chain = Raylib.GetPixelDataSize(6, 5, PixelFormat.UncompressedGrayAlpha) / 2
            + Raylib.GetPixelDataSize(3, 2, PixelFormat.UncompressedGrayAlpha) / 2
            + Raylib.GetPixelDataSize(1, 1, PixelFormat.UncompressedGrayAlpha) / 2;
        Assert.Equal(3, image.Mipmaps);
        var alphas = new byte[chain];
        for (var i = 0; i < chain; i++) alphas[i] = ((byte*)image.Data)[i * 2 + 1];

        CoverageAtlas.FromGrayAlpha(&image);

        Assert.Equal(PixelFormat.UncompressedGrayscale, image.Format);
        Assert.Equal(alphas, new ReadOnlySpan<byte>(image.Data, chain).ToArray());
        Raylib.UnloadImage(image);
    }

    [Fact]
    public void An_image_of_another_format_is_left_alone()
    {
        var image = Raylib.GenImageColor(4, 4, Color.Red);
        // Keeping the pointer shows whether the buffer was replaced.
        var data = image.Data;

        CoverageAtlas.FromGrayAlpha(&image);

        Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
        Assert.True(data == image.Data);
        Raylib.UnloadImage(image);
    }
}
