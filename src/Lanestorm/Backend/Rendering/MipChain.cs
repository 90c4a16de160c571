namespace Lanestorm.Backend.Rendering;

/// <summary>
/// A square RGBA texture with every smaller level after it, each texel the rounded mean of the 2 x 2
/// it covers, laid out as raylib reads an image with mipmaps. Made here rather than by the driver:
/// on the software renderer a texture whose levels the driver generated made the first switch to it
/// in every frame rasterise all that frame had drawn so far, with the main thread waiting.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a <paramref name="size"/> × <paramref name="size"/> texture down to 1 × 1.</summary>
    public static int Levels(int size) => int.Log2(size) + 1;

    public static byte[] Build(byte[] rgba, int size)
    {
        if (size <= 0 || !int.IsPow2(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "needs a power of two");
        if (rgba.Length != size * size * 4) throw new ArgumentException($"{rgba.Length} bytes for {size} x {size} texels", nameof(rgba));
        var total = 0;
        for (var s = size; s >= 1; s /= 2) total += s * s * 4;
        var chain = new byte[total];
        rgba.CopyTo(chain, 0);
        var from = 0;
        var to = rgba.Length;
        for (var s = size; s > 1; s /= 2)
        {
            var half = s / 2;
            for (var y = 0; y < half; y++)
                for (var x = 0; x < half; x++)
                {
                    var a = from + (2 * y * s + 2 * x) * 4;
                    var b = a + s * 4;
                    var o = to + (y * half + x) * 4;
                    for (var c = 0; c < 4; c++)
                        chain[o + c] = (byte)((chain[a + c] + chain[a + 4 + c] + chain[b + c] + chain[b + 4 + c] + 2) / 4);
                }
            from = to;
            to += half * half * 4;
        }
        return chain;
    }
}
