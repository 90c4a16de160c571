using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lanestorm.Platform.Storage;

/// <summary>
/// One game per data folder: two copies saving into one folder would write over each other's balance.
/// The lock is the system's own lock on a file in the folder (flock on Unix), so it goes with the
/// process however it ends and a killed copy leaves nothing stale. Taking it reads and writes nothing
/// of what is in the folder.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "lanestorm.lock";

    private readonly IDisposable? _held;

    private DataFolderLock(IDisposable? held) => _held = held;

    /// <summary>Another copy of the game holds the folder.</summary>
    public bool IsHeldElsewhere { get; private init; }

    /// <summary>Why no lock could be had when the folder cannot hold one (read-only, missing); null otherwise.</summary>
    public string? Problem { get; private init; }

    public bool IsTaken => _held is not null;

    /// <summary>
    /// Takes the folder's lock, making the folder if need be. A folder that cannot hold a lock file is
    /// no reason to refuse the game: nothing can be saved there either, which the settings report.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return OperatingSystem.IsWindows() ? TakeShared(path) : TakeFlock(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new DataFolderLock(null) { Problem = e.Message };
        }
    }

    // Opened by hand: .NET's own advisory lock on Unix lets a second opener through on some systems.
    private static DataFolderLock TakeFlock(string path)
    {
        // Never through a link planted at the name: the lock file is made only inside the folder.
        var fd = Open(path, OpenReadWrite | OpenCreate | OpenCloseOnExec | OpenNoFollow, 0x1A4 /* 0644 */);
        if (fd < 0) return new DataFolderLock(null) { Problem = $"{path} cannot be opened (error {Marshal.GetLastPInvokeError()})" };
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0) return new DataFolderLock(handle);
        var error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return error == WouldBlock
            ? new DataFolderLock(null) { IsHeldElsewhere = true }
            : new DataFolderLock(null) { Problem = $"{path} cannot be locked (error {error})" };
    }

    private static DataFolderLock TakeShared(string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
        }
        catch (IOException e) when (e.HResult == unchecked((int)0x80070020))
        {
            return new DataFolderLock(null) { IsHeldElsewhere = true };
        }
    }

    public void Dispose() => _held?.Dispose();

    private const int OpenReadWrite = 2;
    private static int OpenCreate => OperatingSystem.IsLinux() ? 0x40 : 0x200;
    private static int OpenCloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;
    private static int OpenNoFollow => OperatingSystem.IsLinux() ? 0x20000 : 0x100;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private static int WouldBlock => OperatingSystem.IsLinux() ? 11 : 35;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
