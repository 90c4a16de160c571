using Lanestorm.Backend.Widgets;

namespace Lanestorm.Backend;

/// <summary>
/// What a windowed run begins as the program starts, before the command line is read: the quit signals'
/// handlers, then on threads of their own the display's check (which loads the GL driver, so the window
/// finds it loaded) and the fonts' rasterising. None writes anything, so a run that stops early (bad
/// options, no display) loses nothing.
/// </summary>
internal sealed class WindowHead
{
    private WindowHead(QuitSignals signals, Task<DisplayCheck> display, (Task<FontBake?> Regular, Task<FontBake?> Bold) fonts)
    {
        Signals = signals;
        Display = display;
        Fonts = fonts;
    }

    /// <summary>From the very start, so a signal while the window opens ends the program the usual way; the run disposes it.</summary>
    public QuitSignals Signals { get; }

    /// <summary>The display's check (see <see cref="DisplayProbe.Check"/>); whoever takes it disposes it.</summary>
    public Task<DisplayCheck> Display { get; }

    public (Task<FontBake?> Regular, Task<FontBake?> Bold) Fonts { get; }

    public static WindowHead Begin()
    {
        // Before the check starts: registered beside its driver load, the handlers took up to 25 ms more.
        var signals = new QuitSignals();
        // The check on a thread of its own: it is the longest step before the window.
        return new(signals, OwnThread.Run("display check", DisplayProbe.Check), FontSet.StartBaking());
    }
}
