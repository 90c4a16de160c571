using System.Runtime.InteropServices;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>
/// What a window manager's close button sends: a WM_DELETE_WINDOW client message. Xvfb runs no window
/// manager and xdotool's windowclose destroys the window instead, so the message is sent by hand.
/// </summary>
internal static unsafe partial class WindowManagerClose
{
    private const int ClientMessage = 33;

    public static void Send(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0) throw new InvalidOperationException($"cannot open {display}");
        try
        {
            var protocols = XInternAtom(connection, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(connection, "WM_DELETE_WINDOW", 0);
            // XClientMessageEvent inside the 192-byte XEvent union, as laid out on 64-bit systems.
            var e = stackalloc long[24];
            ((int*)e)[0] = ClientMessage;
            e[3] = connection;
            e[4] = (long)window;
            e[5] = (long)protocols;
            ((int*)(e + 6))[0] = 32;
            e[7] = (long)delete;
            e[8] = 0; // CurrentTime
            if (XSendEvent(connection, window, 0, 0, e) == 0) throw new InvalidOperationException("XSendEvent failed");
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long mask, long* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
