using Raylib_cs;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>Reads a PNG the program wrote and tells how varied it is.</summary>
internal static unsafe class PngCheck
{
    public static (int Width, int Height, int DistinctColours) Inspect(string path)
    {
        var bytes = File.ReadAllBytes(path);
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
}
