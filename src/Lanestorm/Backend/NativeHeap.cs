using System.Runtime.InteropServices;

namespace Lanestorm.Backend;

/// <summary>
/// Tunes the C allocator that raylib and the GL driver share: every thread that allocates may get an
/// arena of its own (the driver starts one rasteriser thread a core), and what an arena frees stays
/// resident. Two arenas serve every thread: measured on a ride, peak resident 194 -> 177 MiB and frames
/// no slower. Fixed mmap and trim thresholds were tried as well and dropped: the driver's per-frame
/// blocks then came from fresh pages each frame, 10 % longer frames for no memory gained. The player's
/// own allocator settings are left as they are.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8;

    private static readonly string[] PlayerSettings = ["GLIBC_TUNABLES", "MALLOC_ARENA_MAX", "MALLOC_MMAP_THRESHOLD_", "MALLOC_TRIM_THRESHOLD_", "MALLOC_TOP_PAD_"];

    /// <summary>Call first thing, before raylib or the driver allocate.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || PlayerSettings.Any(v => Environment.GetEnvironmentVariable(v) is not null)) return;
        try
        {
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
