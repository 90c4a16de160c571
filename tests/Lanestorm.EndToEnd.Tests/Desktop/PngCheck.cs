/*
 * Decodes screenshots with raylib so that window tests can judge them by size and pixels. Each
 * entry point loads the file into an image, takes its colours as an unmanaged array indexed y *
 * width + x, and works out a plain managed result. Nested finally blocks then free the colours
 * before the image, even when an assertion throws. No state is kept between calls.
 */
using Raylib_cs;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>Reads a PNG the program wrote and tells how varied it is, or how much of a colour a region holds.</summary>
internal static unsafe class PngCheck
{
    public static (int Width, int Height, int DistinctColours) Inspect(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length test comes first and short-circuits, so a file cut short fails with this
        // message rather than an index error.
        Assert.True(bytes.Length > 8 && bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G', $"{path} is not a PNG");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} did not decode");
            var colours = Raylib.LoadImageColors(image);
            try
            {
                var distinct = new HashSet<int>();
                var count = image.Width * image.Height;
                // Samples one pixel in seven, about 131,658 of the 921,600 in a 1280x720 picture,
                // so the result is a lower bound on the distinct colours.
                for (var i = 0; i < count; i += 7)
                {
                    var c = colours[i];
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                }
                return (image.Width, image.Height, distinct.Count);
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Pixels in the region (fractions of the image, top-left origin) within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public static int CountNear(string path, (float X, float Y, float W, float H) region, (int R, int G, int B) colour, int tolerance = 40)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var colours = Raylib.LoadImageColors(image);
            try
            {
                // Fractions are truncated to pixels and the far edge is exclusive: (0.5, 0.5,
                // 0.25, 0.25) of 1280x720 covers x 640..959 and y 360..539. The region must stay
                // within 0..1, because the pointer has no bounds check.
                int x0 = (int)(region.X * image.Width), y0 = (int)(region.Y * image.Height);
                int x1 = (int)((region.X + region.W) * image.Width), y1 = (int)((region.Y + region.H) * image.Height);
                var count = 0;
                for (var y = y0; y < y1; y++)
                    for (var x = x0; x < x1; x++)
                    {
                        var c = colours[y * image.Width + x];
                        if (Math.Abs(c.R - colour.R) <= tolerance && Math.Abs(c.G - colour.G) <= tolerance && Math.Abs(c.B - colour.B) <= tolerance) count++;
                    }
                return count;
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Every pixel of the PNG, row by row from the top, as (R, G, B).</summary>
    public static (int Width, int Height, (int R, int G, int B)[] Pixels) Read(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} did not decode");
            var colours = Raylib.LoadImageColors(image);
            try
            {
                // Copied into a managed array, without alpha, because the unmanaged colours are
                // gone once this method returns.
                var pixels = new (int R, int G, int B)[image.Width * image.Height];
                for (var i = 0; i < pixels.Length; i++) pixels[i] = (colours[i].R, colours[i].G, colours[i].B);
                return (image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
