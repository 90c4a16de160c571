/*
 * Paints the built-in textures by name and checks their RGBA bytes. Each named one must be a
 * full-size opaque square of at least two colours, and the lane texture must also repeat its
 * dashes down the image.
 */
using Lanestorm.Backend.Rendering;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class ProceduralTexturesTests
{
    public static TheoryData<string> Names => new(ProceduralTextures.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_texture_is_an_opaque_patterned_square(string name)
    {
        var pixels = ProceduralTextures.Paint(name)!;
        Assert.Equal(ProceduralTextures.Size * ProceduralTextures.Size * 4, pixels.Length);
        var colours = new HashSet<int>();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            Assert.Equal(255, pixels[i + 3]);
            colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        }
        Assert.True(colours.Count >= 2, $"'{name}' is one flat colour");
    }

    [Fact]
    public void Lane_dashes_repeat_along_the_road()
    {
        var lanes = ProceduralTextures.Paint("lanes")!;
        // Reads only the red byte, enough to tell white from grey.
        int At(int x, int y) => lanes[(y * ProceduralTextures.Size + x) * 4];
        // A dash column is white at the start of the period and road-grey in the gap.
        Assert.Equal(255, At(16, 0));
        Assert.True(At(16, 40) < 240);
        // Rows 5 and 69 must match, as the dashes have a period of 64 rows.
        Assert.Equal(At(16, 5), At(16, 64 + 5));
        Assert.Null(ProceduralTextures.Paint("no-such-texture"));
    }
}
