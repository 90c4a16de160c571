using Raylib_cs;

namespace Lanestorm.Backend;

/// <summary>The window's icon, drawn in code like the rest of the art: a road running into a glowing horizon on the night-blue of the menus.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                Raylib.ImageDrawPixel(ref image, x, y, Pixel(x, y));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The icon's colour at a pixel, y down.</summary>
    public static Color Pixel(int x, int y)
    {
        const float Radius = 12f, Horizon = 22f;
        // Rounded corners: transparent outside the quarter circles.
        var cx = Math.Clamp(x + 0.5f, Radius, Size - Radius);
        var cy = Math.Clamp(y + 0.5f, Radius, Size - Radius);
        if ((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy) > Radius * Radius) return new Color(0, 0, 0, 0);
        if (MathF.Abs(y - Horizon) < 3f) return new Color(255, 154, 46, 255);
        if (y < Horizon) return new Color(14, 22, 48, 255);
        // The road widens from the horizon to the bottom edge; a dashed centre line runs down it.
        var t = (y - Horizon) / (Size - Horizon);
        var half = 3f + t * 26f;
        var fromCentre = MathF.Abs(x + 0.5f - Size / 2f);
        if (fromCentre > half) return new Color(20, 40, 40, 255);
        if (fromCentre > half - 1.5f) return new Color(230, 230, 230, 255);
        if (fromCentre < 0.6f + t * 1.6f && (int)(MathF.Sqrt(t) * 9f) % 2 == 0) return new Color(255, 214, 74, 255);
        return new Color(58, 61, 70, 255);
    }
}
