namespace Lanestorm.Platform.Tests.Storage;

/// <summary>A tiny memory-backed file system that can be filled up; mounting needs root, so tests skip without it.</summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint = new();
    private readonly bool _mounted;

    private SmallDisk(int bytes)
    {
        _mounted = SystemTool.Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", _mountPoint.Path);
        if (!_mounted) Problem = "a small file system cannot be mounted here (needs root)";
    }

    public string Path => _mountPoint.Path;

    public string? Problem { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    public static SmallDisk TryMount(int bytes) => new(bytes);

    /// <summary>Writes until the disk refuses another byte.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Filler, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full, as wanted.
        }
    }

    public void Unfill() => File.Delete(Filler);

    public void Dispose()
    {
        if (_mounted) SystemTool.Run("umount", Path);
        _mountPoint.Dispose();
    }
}
