using System.Runtime.InteropServices;

namespace Lanestorm.Backend.Audio;

/// <summary>
/// Stops libasound from printing a screenful of errors when a machine has no sound card: the program
/// says so itself, once. Does nothing where ALSA is not installed.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
        // The library stays loaded: the handler must outlive this call.
    }

    // The real handler is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
