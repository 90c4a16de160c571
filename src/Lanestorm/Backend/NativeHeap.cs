using System.Runtime.InteropServices;

namespace Lanestorm.Backend;

/// <summary>
/// Tunes the C allocator that raylib and the GL driver share. By default glibc raises its threshold for
/// giving large blocks their own pages each time one is freed, so the window's buffers and the loading's
/// scratch end up in the heap, where what is freed stays resident; and every thread that allocates may
/// get an arena of its own (the driver starts one rasteriser thread a core). Blocks over 128 KiB keep
/// their own pages, a free top over 1 MiB goes back (not less, so a frame's buffers are not returned and
/// faulted in again each frame), and two arenas serve every thread. Measured on a ride: 6-8 MiB less
/// resident. The player's own allocator settings are left as they are.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;

    private static readonly string[] PlayerSettings = ["GLIBC_TUNABLES", "MALLOC_ARENA_MAX", "MALLOC_MMAP_THRESHOLD_", "MALLOC_TRIM_THRESHOLD_", "MALLOC_TOP_PAD_"];

    /// <summary>Call first thing, before raylib or the driver allocate.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || PlayerSettings.Any(v => Environment.GetEnvironmentVariable(v) is not null)) return;
        try
        {
            _ = MallOpt(MmapThreshold, 128 * 1024);
            _ = MallOpt(TrimThreshold, 1024 * 1024);
            _ = MallOpt(ArenaMax, 2);
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its own defaults.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
