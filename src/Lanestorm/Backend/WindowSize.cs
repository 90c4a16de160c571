/*
 * Turns text such as 1280x720 into a width and height and back through ToString. The limits are
 * applied in TryParse alone; the constructor accepts whatever it is given.
 */
using System.Globalization;

namespace Lanestorm.Backend;

/// <summary>A window size given on the command line as WIDTHxHEIGHT.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinWidth = 320, MinHeight = 240, MaxSide = 8192;
    public static readonly WindowSize Default = new(1280, 720);

    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        // Set first, so a refused text still leaves the caller with a usable size.
        size = Default;
        error = "";
        var parts = (text ?? "").Trim().ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits only, so "-5x700" and "1280 x 720" both fail here, while
        // "1280X720" passes after the lower-casing above.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                              || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"--window expects WIDTHxHEIGHT such as 1280x720, not '{text}'.";
            return false;
        }
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
        {
            error = $"--window {w}x{h} is out of range: width {MinWidth}..{MaxSide}, height {MinHeight}..{MaxSide}.";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
