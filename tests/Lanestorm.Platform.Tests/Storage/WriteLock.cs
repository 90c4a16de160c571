namespace Lanestorm.Platform.Tests.Storage;

/// <summary>
/// Makes a file or folder unwritable for this process, even when the tests run as root (through the
/// immutable attribute); <see cref="Problem"/> says why it could not, so the test can skip.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class WriteLock : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;

    public WriteLock(string path)
    {
        _path = path;
        _mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        if (IsLocked()) return;
        Immutable = SystemTool.Run("chattr", "+i", path) && IsLocked();
        if (!Immutable) Problem = "neither the file mode nor the immutable attribute keeps this user from writing";
    }

    public string? Problem { get; }

    /// <summary>Locked by the immutable attribute, which also stops renames over it and links to it.</summary>
    public bool Immutable { get; }

    public void Dispose()
    {
        if (Immutable) SystemTool.Run("chattr", "-i", _path);
        File.SetUnixFileMode(_path, _mode);
    }

    private bool IsLocked()
    {
        try
        {
            if (Directory.Exists(_path))
            {
                var probe = Path.Combine(_path, ".probe-" + Guid.NewGuid().ToString("N"));
                File.WriteAllText(probe, "");
                File.Delete(probe);
            }
            else
            {
                using var stream = new FileStream(_path, FileMode.Open, FileAccess.Write);
            }
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
