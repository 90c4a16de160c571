using Lanestorm.Backend.Widgets;

namespace Lanestorm.EndToEnd.Tests.Backend;

public unsafe class OutlineBakeTests
{
    private static readonly (float X, float Y)[] Around =
    [
        (1f, 0f), (0.7071068f, 0.7071068f), (0f, 1f), (-0.7071068f, 0.7071068f),
        (-1f, 0f), (-0.7071068f, -0.7071068f), (0f, -1f), (0.7071068f, -0.7071068f),
    ];

    // Odd sizes, so a level's size or offset worked out the wrong way shifts what follows it.
    [Theory]
    [InlineData(13, 9, 1f)]
    [InlineData(13, 9, 2.5f)]
    [InlineData(20, 16, 5.333f)]
    [InlineData(7, 11, 8f)]
    public void Every_level_holds_what_the_shaders_taps_read_at_its_texel_centres(int width, int height, float outline)
    {
        var levels = Chain(width, height);
        var chain = levels.Sum(l => l.Length);
        var flat = levels.SelectMany(l => l).ToArray();
        fixed (byte* source = flat)
        {
            using var coverage = new GlyphCoverage(source, width, height, levels.Count);
            var output = new byte[OutlineBake.OutputLength(coverage)];
            fixed (byte* o = output) OutlineBake.Bake(coverage, outline, o);

            var at = 0;
            for (var level = 0; level < levels.Count; level++)
            {
                int w = Math.Max(1, width >> level), h = Math.Max(1, height >> level);
                for (var y = 0; y < h; y++)
                    for (var x = 0; x < w; x++, at++)
                    {
                        var expected = TapsAt(levels[level], w, h, (x + 0.5f) / w, (y + 0.5f) / h, outline / width, outline / height);
                        Assert.True(Math.Abs(expected - output[at]) <= 1, $"level {level} ({x}, {y}): {output[at]}, taps read {expected:0.0}");
                    }
            }
            Assert.Equal(chain, at);
        }
    }

    [Fact]
    public void A_lit_texel_reaches_as_far_as_the_outline_round_the_atlas_edge_too()
    {
        // One lit texel in the first column: two texels to its left is the far side of the atlas.
        var atlas = new byte[10 * 5];
        atlas[2 * 10] = 255;
        fixed (byte* source = atlas)
        {
            using var coverage = new GlyphCoverage(source, 10, 5, 1);
            var output = new byte[OutlineBake.OutputLength(coverage)];
            fixed (byte* o = output) OutlineBake.Bake(coverage, 2f, o);
            byte Edge(int x, int y) => output[y * 10 + x];

            Assert.Equal(255, Edge(0, 2));
            Assert.Equal(255, Edge(2, 2));
            Assert.Equal(255, Edge(8, 2));
            Assert.Equal(255, Edge(0, 0));
            Assert.Equal(255, Edge(0, 4));
            Assert.Equal(0, Edge(1, 2));
            Assert.Equal(0, Edge(4, 2));
            Assert.Equal(0, Edge(5, 0));
            // The diagonal tap lands between texels: a share of the lit one.
            Assert.InRange(Edge(1, 1), (byte)86, (byte)89);
        }
    }

    // A glyph-like level 0 (two blobs with soft edges) and its halvings down to one texel.
    private static List<byte[]> Chain(int width, int height)
    {
        var level = new byte[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var a = 255f * Math.Clamp(3f - MathF.Sqrt((x - width * 0.3f) * (x - width * 0.3f) + (y - height * 0.5f) * (y - height * 0.5f)), 0f, 1f);
                var b = (x == width - 2 && y % 3 == 0) ? 180f : 0f;
                level[y * width + x] = (byte)MathF.Max(a, b);
            }
        var levels = new List<byte[]> { level };
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var next = new byte[nw * nh];
            for (var y = 0; y < nh; y++)
                for (var x = 0; x < nw; x++)
                    next[y * nw + x] = levels[^1][Math.Min(h - 1, y * 2) * w + Math.Min(w - 1, x * 2)];
            levels.Add(next);
            (w, h) = (nw, nh);
        }
        return levels;
    }

    // The shader's reading: the centre and eight points a fixed step away in texture coordinates, each
    // filtered linearly with the texture repeating, the most of them in 0..255.
    private static float TapsAt(byte[] level, int w, int h, float u, float v, float stepU, float stepV)
    {
        var most = Linear(level, w, h, u, v);
        foreach (var (x, y) in Around) most = MathF.Max(most, Linear(level, w, h, u + x * stepU, v + y * stepV));
        return most;
    }

    private static float Linear(byte[] level, int w, int h, float u, float v)
    {
        var x = u * w - 0.5f;
        var y = v * h - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float At(int i, int j) => level[(((j % h) + h) % h) * w + ((i % w) + w) % w];
        return (At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx) * (1 - fy) + (At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx) * fy;
    }
}
