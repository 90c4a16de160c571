/*
 * Checks the mip chain built from square RGBA pixels: one byte array holding level 0 unchanged,
 * then each halved level down to a single texel. Small hand-worked values prove the rounding, a
 * painted texture proves the full depth, and bad sizes must throw.
 */
using Lanestorm.Backend.Rendering;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class MipChainTests
{
    [Fact]
    public void Each_level_follows_the_last_as_rounded_means_of_two_by_two()
    {
        // 4 x 4, one channel varied (red), the others constant: levels 4, 2, 1.
        byte[] red =
        [
            0, 10, 200, 201,
            20, 30, 202, 203,
            255, 255, 1, 2,
            255, 254, 3, 4,
        ];
        var rgba = new byte[4 * 4 * 4];
        // Constant green, blue and alpha show up any mixing between channels when the levels are
        // averaged.
        for (var i = 0; i < 16; i++) (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (red[i], 7, 0, 255);

        var chain = MipChain.Build(rgba, 4);

        Assert.Equal(3, MipChain.Levels(4));
        // Levels of 16, 4 and 1 texels at 4 bytes each make 84 bytes, so level 1 starts at byte 64
        // and level 2 at byte 80.
        Assert.Equal((16 + 4 + 1) * 4, chain.Length);
        Assert.Equal(rgba, chain[..64]);
        // (0+10+20+30)/4 = 15; (200..203) = 201.5 rounds up; (255+255+255+254)/4 = 254.75; (1..4) = 2.5.
        Assert.Equal(new byte[] { 15, 202, 255, 3 }, Enumerable.Range(0, 4).Select(i => chain[64 + i * 4]).ToArray());
        // The last level averages the rounded bytes of level 1: 475 / 4 = 118.75, which rounds to
        // 119.
        Assert.Equal(119, chain[80]); // (15 + 202 + 255 + 3 + 2) / 4
        for (var i = 64; i < chain.Length; i += 4) Assert.Equal(new byte[] { 7, 0, 255 }, chain[(i + 1)..(i + 4)]);
    }

    [Fact]
    public void The_game_s_textures_get_every_level_down_to_one_texel()
    {
        var chain = MipChain.Build(ProceduralTextures.Paint("windows")!, ProceduralTextures.Size);
        Assert.Equal(8, MipChain.Levels(ProceduralTextures.Size));
        Assert.Equal(4 * (128 * 128 + 64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1), chain.Length);
        // The final byte is the alpha of the one-texel level, still opaque after seven halvings.
        Assert.Equal(255, chain[^1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    public void Sizes_other_than_powers_of_two_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.Build(new byte[Math.Max(size, 0) * size * 4], size));
}
