using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Lanestorm.Bench;

/// <summary>
/// Presses keys on an X display through the XTest extension, from this process, so the moment a press
/// reaches the server is known to the microsecond (a tool started per press would blur it by its start-up).
/// </summary>
internal sealed partial class FakeKeyboard : IDisposable
{
    public const ulong Down = 0xff54;
    public const ulong Up = 0xff52;

    private readonly nint _display;

    public FakeKeyboard(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == 0) throw new InvalidOperationException($"display {display} could not be opened for key presses");
    }

    /// <summary>
    /// Presses a key and returns the clock ticks at which the server had taken the press (its reply to a
    /// sync came back): from then on the press waits for the program to read it. The release follows
    /// after <paramref name="hold"/>.
    /// </summary>
    public long Press(ulong keysym, TimeSpan hold)
    {
        var code = XKeysymToKeycode(_display, (nuint)keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XSync(_display, 0);
        var taken = Stopwatch.GetTimestamp();
        Thread.Sleep(hold);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XSync(_display, 0);
        return taken;
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial uint XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
