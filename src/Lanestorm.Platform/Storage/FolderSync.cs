using System.Runtime.InteropServices;

namespace Lanestorm.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to the device, so a rename survives a power cut. .NET cannot open a
/// folder as a stream, hence the three system calls; Windows has no such call and needs none.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder's entries reached the device (or the platform has no such step).</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        var handle = Open(folder, ReadOnly);
        if (handle < 0) return false;
        try
        {
            return Fsync(handle) == 0;
        }
        finally
        {
            _ = Close(handle);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int handle);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int handle);
}
