using System.Runtime.InteropServices;

namespace Lanestorm.Backend.Widgets;

/// <summary>
/// Big short-lived buffers straight from the kernel on Linux. From the C allocator, a few megabytes
/// freed on another thread stayed resident in that thread's heap for the rest of the run.
/// </summary>
internal static unsafe partial class Pages
{
    private const int ProtRead = 1, ProtWrite = 2, MapPrivate = 2, MapAnonymous = 0x20;

    public static void* Alloc(long bytes)
    {
        if (!OperatingSystem.IsLinux()) return NativeMemory.Alloc((nuint)bytes);
        var p = MMap(null, (nuint)bytes, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
        if (p == (void*)-1) throw new OutOfMemoryException($"no {bytes} bytes of pages");
        return p;
    }

    public static void Free(void* p, long bytes)
    {
        if (!OperatingSystem.IsLinux()) NativeMemory.Free(p);
        else _ = MUnmap(p, (nuint)bytes);
    }

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial void* MMap(void* address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int MUnmap(void* address, nuint length);
}
