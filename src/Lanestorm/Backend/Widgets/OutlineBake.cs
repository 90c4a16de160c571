using System.Runtime.CompilerServices;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// Widens a font's coverage once for one outline width, the way the text shader's eight taps do it per
/// pixel: at every texel of every mipmap level, the most coverage found at the texel and at the eight
/// points around it, read with the same bilinear filter and wrap as the GPU's. Drawn from this, a glyph
/// pixel reads its outline in one texel instead of eight; its fill comes from the font's own atlas.
/// </summary>
internal static unsafe class OutlineBake
{
    private static readonly (float X, float Y)[] Around =
    [
        (1f, 0f), (0.7071068f, 0.7071068f), (0f, 1f), (-0.7071068f, 0.7071068f),
        (-1f, 0f), (-0.7071068f, -0.7071068f), (0f, -1f), (0.7071068f, -0.7071068f),
    ];

    /// <summary>Bytes <see cref="Bake"/> writes for <paramref name="coverage"/>: one a texel.</summary>
    public static long OutputLength(GlyphCoverage coverage) => coverage.Length;

    /// <summary>
    /// Writes, level after level, each texel's coverage widened by <paramref name="width"/> atlas pixels
    /// (measured at the full-size level, as the shader does).
    /// </summary>
    // Run once per atlas over a million texels: worth compiling optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bake(GlyphCoverage coverage, float width, byte* output)
    {
        var source = coverage.Data;
        var done = 0L;
        // Texel centres sit on whole numbers, so each tap's whole step and its filter weights hold for a whole level.
        var steps = stackalloc int[16];
        var weights = stackalloc float[16];
        for (var level = 0; level < coverage.Mipmaps; level++)
        {
            int w = coverage.LevelWidth(level), h = coverage.LevelHeight(level);
            // The shader's step is a fixed distance in texture coordinates; on a smaller level it spans fewer texels.
            float stepX = width * w / coverage.Width, stepY = width * h / coverage.Height;
            var reach = 0;
            for (var k = 0; k < 8; k++)
            {
                float tx = Around[k].X * stepX, ty = Around[k].Y * stepY;
                float fx = MathF.Floor(tx), fy = MathF.Floor(ty);
                steps[k * 2] = (int)fx;
                steps[k * 2 + 1] = (int)fy;
                weights[k * 2] = tx - fx;
                weights[k * 2 + 1] = ty - fy;
                reach = Math.Max(reach, Math.Max(Math.Abs((int)fx) + 1, Math.Abs((int)fy) + 1));
            }
            for (var y = 0; y < h; y++)
            {
                var inside = y >= reach && y < h - reach;
                for (var x = 0; x < w; x++)
                {
                    var own = source[y * w + x];
                    var edge = (float)own;
                    if (own < 255)
                    {
                        var wraps = !inside || x < reach || x >= w - reach;
                        for (var k = 0; k < 8; k++)
                        {
                            int x0 = x + steps[k * 2], y0 = y + steps[k * 2 + 1];
                            int x1 = x0 + 1, y1 = y0 + 1;
                            if (wraps)
                            {
                                x0 = Wrap(x0, w);
                                x1 = Wrap(x1, w);
                                y0 = Wrap(y0, h);
                                y1 = Wrap(y1, h);
                            }
                            float ax = weights[k * 2], ay = weights[k * 2 + 1];
                            var top = source[y0 * w + x0] * (1f - ax) + source[y0 * w + x1] * ax;
                            var bottom = source[y1 * w + x0] * (1f - ax) + source[y1 * w + x1] * ax;
                            edge = MathF.Max(edge, top * (1f - ay) + bottom * ay);
                        }
                    }
                    output[done + (long)y * w + x] = (byte)MathF.Round(edge);
                }
            }
            source += (long)w * h;
            done += (long)w * h;
        }
    }

    private static int Wrap(int i, int n)
    {
        var r = i % n;
        return r < 0 ? r + n : r;
    }
}
