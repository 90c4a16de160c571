using Lanestorm.Platform.Engine;
using Raylib_cs;

namespace Lanestorm.Backend.Services;

/// <summary>Saves what the window shows as a PNG in the data folder's screenshots/.</summary>
internal sealed class ScreenCapture(string dataFolder, Log log)
{
    public string Folder { get; } = Path.Combine(dataFolder, "screenshots");

    /// <summary>Reads the frame just drawn (call before it is presented) and writes it; the path, or null on failure.</summary>
    public string? Capture(string? fileName = null)
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"screenshot: cannot create {Folder}: {e.Message}");
            return null;
        }
        var path = fileName is null ? UniquePath() : PathInside(Folder, fileName);
        if (path is null)
        {
            log.Warning("screenshot: refused a file name that leads outside the screenshot folder.");
            return null;
        }
        // 2D drawing is batched until the frame ends; flush it so the overlay is in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                log.Warning($"screenshot: could not write {path}");
                return null;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        log.Info($"screenshot: saved {path}");
        return path;
    }

    /// <summary>The file's path when it lies directly in the folder; null for anything that would land elsewhere.</summary>
    public static string? PathInside(string folder, string fileName)
    {
        if (fileName.Length == 0 || fileName.Contains('\0')) return null;
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, fileName));
        return string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(root), StringComparison.Ordinal) ? path : null;
    }

    private string UniquePath()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, $"lanestorm-{stamp}.png");
        for (var i = 2; File.Exists(path); i++) path = Path.Combine(Folder, $"lanestorm-{stamp}-{i}.png");
        return path;
    }
}
