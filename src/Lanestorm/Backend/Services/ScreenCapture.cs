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
        var path = fileName is null ? UniquePath() : Path.Combine(Folder, fileName);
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

    private string UniquePath()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, $"lanestorm-{stamp}.png");
        for (var i = 2; File.Exists(path); i++) path = Path.Combine(Folder, $"lanestorm-{stamp}-{i}.png");
        return path;
    }
}
