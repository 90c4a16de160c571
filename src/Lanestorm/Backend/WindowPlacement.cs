using System.Globalization;
using System.Text.Json;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Backend;

/// <summary>
/// Where the window was and how big, kept in the data folder so the next start opens it there. A file
/// that is missing, too big or not right is ignored (the default window opens) and never breaks a start.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";
    private const int MaxBytes = 4096;

    public WindowSize Size => new(Width, Height);

    public static WindowPlacement? Load(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxBytes || info.LinkTarget is not null) throw new InvalidDataException("not a small regular file");
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var placement = new WindowPlacement(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32());
            if (!IsSane(placement)) throw new InvalidDataException($"{placement.Width}x{placement.Height} at {placement.X},{placement.Y} is out of range");
            return placement;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or KeyNotFoundException or FormatException or InvalidDataException)
        {
            log.Warning($"window: ignoring {FileName} ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Writes a temporary file and moves it over the old one, so a crash mid-write leaves the old one.</summary>
    public void Save(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, string.Create(CultureInfo.InvariantCulture, $"{{\"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height}}}\n"));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: could not keep the window's place ({e.Message}).");
        }
    }

    public static bool IsSane(WindowPlacement p) =>
        p.Width is >= WindowSize.MinWidth and <= WindowSize.MaxSide && p.Height is >= WindowSize.MinHeight and <= WindowSize.MaxSide
        && Math.Abs((long)p.X) <= 4 * WindowSize.MaxSide && Math.Abs((long)p.Y) <= 4 * WindowSize.MaxSide;
}
