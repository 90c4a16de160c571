using System.Collections.Immutable;
namespace Lanestorm.Backend.Rendering;

/// <summary>
/// The textures materials can name, painted in code as RGBA bytes. They are light greys and white so
/// the vertex colour and the material colour decide the hue; every one tiles seamlessly.
/// </summary>
internal static class ProceduralTextures
{
    public const int Size = 128;
    public static readonly ImmutableArray<string> Names = ["asphalt", "lanes", "windows", "grass", "checker"];

    /// <summary>Size × Size RGBA pixels of the named texture, or null for a name nobody paints.</summary>
    public static byte[]? Paint(string name) => name switch
    {
        "asphalt" => Fill((x, y) => Grain(x, y, 0.78f, 0.2f, 11)),
        "grass" => Fill((x, y) => Grass(x, y)),
        "lanes" => Fill(Lanes),
        "windows" => Fill(Windows),
        "checker" => Fill((x, y) => ((x / 16 + y / 16) & 1) == 0 ? (1f, 1f, 1f) : (0.55f, 0.55f, 0.55f)),
        _ => null,
    };

    private static byte[] Fill(Func<int, int, (float R, float G, float B)> pixel)
    {
        var data = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var (r, g, b) = pixel(x, y);
                var i = (y * Size + x) * 4;
                data[i] = ToByte(r);
                data[i + 1] = ToByte(g);
                data[i + 2] = ToByte(b);
                data[i + 3] = 255;
            }
        return data;
    }

    private static (float, float, float) Grain(int x, int y, float mean, float spread, uint seed)
    {
        var v = mean + (Noise(x, y, seed) - 0.5f) * spread + (Noise(x / 4, y / 4, seed + 1) - 0.5f) * spread * 0.5f;
        return (v, v, v);
    }

    private static (float, float, float) Grass(int x, int y)
    {
        var blade = Noise(x, y / 3, 5) * 0.25f + Noise(x / 8, y / 8, 6) * 0.15f;
        return (0.7f + blade, 0.8f + blade, 0.65f + blade);
    }

    // Road surface across u (0..1 is one road width) with white dashes between lanes along v.
    private static (float, float, float) Lanes(int x, int y)
    {
        var (g, _, _) = Grain(x, y, 0.72f, 0.16f, 21);
        var edge = x < 3 || x >= Size - 3;
        var dash = (x % 32 is >= 15 and <= 16) && y % 64 < 34 && x > 8 && x < Size - 8;
        return edge || dash ? (1f, 1f, 1f) : (g, g, g);
    }

    private static (float, float, float) Windows(int x, int y)
    {
        const int Cell = 16;
        var cx = x % Cell;
        var cy = y % Cell;
        var isWindow = cx is >= 3 and <= 12 && cy is >= 4 and <= 12;
        if (!isWindow) return (0.92f, 0.92f, 0.92f);
        var lit = Noise(x / Cell, y / Cell, 9) > 0.7f;
        return lit ? (1f, 0.95f, 0.7f) : (0.35f, 0.42f, 0.5f);
    }

    private static float Noise(int x, int y, uint seed)
    {
        // Wrap so every texture tiles.
        x = ((x % Size) + Size) % Size;
        y = ((y % Size) + Size) % Size;
        var h = (uint)x * 374761393u + (uint)y * 668265263u + seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
