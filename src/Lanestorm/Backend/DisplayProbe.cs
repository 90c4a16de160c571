using System.Runtime.InteropServices;

namespace Lanestorm.Backend;

/// <summary>
/// Checks that a window with a GL context can be had before raylib tries: when it cannot, raylib takes
/// the process down with it (a crash, not an error) instead of reporting the failure. The window library
/// draws through X11 and GLX only, so a Wayland session without XWayland has no display for it either.
/// </summary>
internal static unsafe class DisplayProbe
{
    public const string HowToRun = "run with --headless, or start it on a desktop (or under a virtual display such as Xvfb)";

    /// <summary>Whether a display looks usable, and if not why not; a usable one is held open until the check is disposed.</summary>
    public static DisplayCheck Check()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return DisplayCheck.Passed();
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
            return DisplayCheck.Failed(string.IsNullOrEmpty(wayland)
                ? "no display (DISPLAY is not set)"
                : "no X display (DISPLAY is not set): the game draws through X11, so a Wayland session needs XWayland");
        return CheckX(RunStart.OneLine(x));
    }

    // Passed when libX11 is not installed either (then raylib gets to try and says so itself).
    private static DisplayCheck CheckX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return DisplayCheck.Passed();
        var held = false;
        try
        {
            var open = (delegate* unmanaged<nint, nint>)Export(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)Export(x11, "XCloseDisplay");
            if (open is null || close is null) return DisplayCheck.Passed();
            var handle = open(0);
            if (handle == 0) return DisplayCheck.Failed($"cannot open the display '{display}'");
            var gl = ProbeGl(x11, handle);
            if (gl is not null)
            {
                close(handle);
                return DisplayCheck.Failed($"the display '{display}' {gl}");
            }
            held = true;
            return DisplayCheck.Holding(x11, handle);
        }
        finally
        {
            if (!held) NativeLibrary.Free(x11);
        }
    }

    /// <summary>What the window library will ask of GLX: version 1.3, a double-buffered RGBA config and a 3.3 core context.</summary>
    private static string? ProbeGl(nint x11, nint display)
    {
        if (!NativeLibrary.TryLoad("libGLX.so.0", out var glx) && !NativeLibrary.TryLoad("libGL.so.1", out glx))
            return "cannot be drawn on: no OpenGL library (libGLX.so.0 or libGL.so.1) is installed";
        // An X error while probing (a driver refusing the context) would end the process through Xlib's default handler.
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)Export(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)Export(x11, "XSync");
        var previous = setHandler is null ? 0 : setHandler(&IgnoreXError);
        try
        {
            return ProbeGlx(x11, glx, display, sync);
        }
        finally
        {
            if (setHandler is not null) setHandler((delegate* unmanaged<nint, nint, int>)previous);
        }
    }

    private static string? ProbeGlx(nint x11, nint glx, nint display, delegate* unmanaged<nint, int, int> sync)
    {
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)Export(glx, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)Export(glx, "glXQueryVersion");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)Export(glx, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, nint>)Export(glx, "glXGetProcAddressARB");
        var destroy = (delegate* unmanaged<nint, nint, void>)Export(glx, "glXDestroyContext");
        var defaultScreen = (delegate* unmanaged<nint, int>)Export(x11, "XDefaultScreen");
        var free = (delegate* unmanaged<nint, int>)Export(x11, "XFree");
        if (queryExtension is null || queryVersion is null || chooseConfig is null || getProc is null || destroy is null || defaultScreen is null || free is null)
            return "cannot be drawn on: the OpenGL library lacks GLX";

        int error, eventBase, major, minor;
        if (queryExtension(display, &error, &eventBase) == 0) return "has no GLX (OpenGL for X11), so no GL context can be made";
        if (queryVersion(display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"offers GLX {major}.{minor}; the game needs GLX 1.3";

        // GLX_RENDER_TYPE RGBA, GLX_DRAWABLE_TYPE window, GLX_DOUBLEBUFFER, 8 bits a colour, then the end.
        int* wanted = stackalloc int[] { 0x8011, 0x1, 0x8010, 0x1, 5, 1, 8, 8, 9, 8, 10, 8, 0 };
        int count;
        var screen = defaultScreen(display);
        var configs = chooseConfig(display, screen, wanted, &count);
        if (configs is null || count <= 0) return "offers no double-buffered RGBA GL configuration";
        try
        {
            if (DriverCoreVersion(glx, display, screen, getProc) is var (coreMajor, coreMinor))
                return coreMajor > 3 || (coreMajor == 3 && coreMinor >= 3) ? null
                    : $"cannot make an OpenGL 3.3 core context (the GL driver offers {coreMajor}.{coreMinor} at most)";
            nint name;
            fixed (byte* text = "glXCreateContextAttribsARB\0"u8) name = getProc(text);
            if (name == 0) return "cannot make an OpenGL 3.3 context (no GLX_ARB_create_context)";
            var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)name;
            // Major 3, minor 3, core profile: what the renderer asks for.
            int* attributes = stackalloc int[] { 0x2091, 3, 0x2092, 3, 0x9126, 0x1, 0 };
            var context = create(display, configs[0], 0, 1, attributes);
            if (sync is not null) sync(display, 0);
            if (context == 0) return "cannot make an OpenGL 3.3 core context (the GL driver refused it)";
            destroy(display, context);
            return null;
        }
        finally
        {
            free((nint)configs);
        }
    }

    /// <summary>
    /// The newest core profile the driver says it makes, where it can say so without a trial context
    /// (GLX_MESA_query_renderer: the driver's own figure, the one its context creation goes by); the
    /// trial context cost the start 8-16 ms. Null where the driver cannot say.
    /// </summary>
    private static (int Major, int Minor)? DriverCoreVersion(nint glx, nint display, int screen, delegate* unmanaged<byte*, nint> getProc)
    {
        var extensions = (delegate* unmanaged<nint, int, byte*>)Export(glx, "glXQueryExtensionsString");
        if (extensions is null) return null;
        var list = extensions(display, screen);
        if (list is null || !HasWord(MemoryMarshal.CreateReadOnlySpanFromNullTerminated(list), "GLX_MESA_query_renderer"u8)) return null;
        nint name;
        fixed (byte* text = "glXQueryRendererIntegerMESA\0"u8) name = getProc(text);
        if (name == 0) return null;
        var query = (delegate* unmanaged<nint, int, int, int, uint*, int>)name;
        // GLX_RENDERER_OPENGL_CORE_PROFILE_VERSION_MESA of the first renderer: major and minor, 0.0 for none.
        uint* version = stackalloc uint[3];
        if (query(display, screen, 0, 0x818A, version) == 0) return null;
        return ((int)version[0], (int)version[1]);
    }

    private static bool HasWord(ReadOnlySpan<byte> list, ReadOnlySpan<byte> word)
    {
        foreach (var range in list.Split((byte)' '))
            if (list[range].SequenceEqual(word)) return true;
        return false;
    }

    [UnmanagedCallersOnly]
    private static int IgnoreXError(nint display, nint xerrorEvent) => 0;

    private static void* Export(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var address) ? (void*)address : null;
}
