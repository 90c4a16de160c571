using System.Runtime.InteropServices;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Backend.Input;

/// <summary>
/// Hears every pointer button press on the X display, from a connection of its own (XInput 2 raw
/// events on the root window, which any number of clients may listen to). raylib keeps only the
/// button state at each frame, so a click whose press and release both fall between two frames (a
/// trackpad tap, a synthetic click) never shows there; this is how the input finds it. Where there is
/// no X display or no XInput 2 it is not made, and clicks work as raylib sees them.
/// </summary>
internal sealed unsafe class PointerPressListener : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;

    private PointerPressListener(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens on the display the window is on, or returns null (with one line in the log) where it cannot.</summary>
    public static PointerPressListener? Open(Log log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = X11.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (X11.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || X11.XIQueryVersion(display, ref major, ref minor) != 0)
            {
                X11.XCloseDisplay(display);
                log.Info("input: no XInput 2 on this display; a click shorter than a frame may be missed.");
                return null;
            }
            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            var mask = new X11.XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            X11.XISelectEvents(display, X11.XDefaultRootWindow(display), &mask, 1);
            X11.XFlush(display);
            return new PointerPressListener(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"input: no X11 input library ({e.GetType().Name}); a click shorter than a frame may be missed.");
            return null;
        }
    }

    /// <summary>The buttons pressed since the last call, as bits in raylib's order (left 1, right 2, middle 4).</summary>
    public int TakePresses()
    {
        var pressed = 0;
        var ev = stackalloc byte[192];
        while (X11.XPending(_display) > 0)
        {
            X11.XNextEvent(_display, ev);
            var cookie = (X11.XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || X11.XGetEventData(_display, cookie) == 0) continue;
            if (cookie->EvType == RawButtonPress)
                pressed |= ((X11.XIRawEvent*)cookie->Data)->Detail switch { 1 => 1, 3 => 2, 2 => 4, _ => 0 };
            X11.XFreeEventData(_display, cookie);
        }
        return pressed;
    }

    public void Dispose() => X11.XCloseDisplay(_display);

    private static class X11
    {
        private const string Lib = "libX11.so.6";
        private const string Xi = "libXi.so.6";

        [StructLayout(LayoutKind.Sequential)]
        public struct XIEventMask
        {
            public int DeviceId;
            public int MaskLength;
            public byte* Mask;
        }

        [StructLayout(LayoutKind.Sequential)]
        public struct XGenericEventCookie
        {
            public int Type;
            public nuint Serial;
            public int SendEvent;
            public IntPtr Display;
            public int Extension;
            public int EvType;
            public uint Cookie;
            public void* Data;
        }

        [StructLayout(LayoutKind.Sequential)]
        public struct XIRawEvent
        {
            public int Type;
            public nuint Serial;
            public int SendEvent;
            public IntPtr Display;
            public int Extension;
            public int EvType;
            public nuint Time;
            public int DeviceId;
            public int SourceId;
            public int Detail;
        }

        [DllImport(Lib)] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(Lib)] public static extern int XCloseDisplay(IntPtr display);
        [DllImport(Lib)] public static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(Lib)] public static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
        [DllImport(Lib)] public static extern int XPending(IntPtr display);
        [DllImport(Lib)] public static extern int XNextEvent(IntPtr display, void* ev);
        [DllImport(Lib)] public static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(Lib)] public static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(Lib)] public static extern int XFlush(IntPtr display);
        [DllImport(Xi)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(Xi)] public static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
    }
}
