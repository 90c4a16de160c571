using Lanestorm.Backend.Widgets;

namespace Lanestorm.Backend;

/// <summary>
/// What a windowed run begins on other cores as the program starts, before the command line is read:
/// the display's check (which loads the GL driver, so the window finds it loaded) and the fonts'
/// rasterising. Neither writes anything, so a run that stops early (bad options, no display) loses nothing.
/// </summary>
internal sealed class WindowHead
{
    private WindowHead(Task<DisplayCheck> display, (Task<FontBake?> Regular, Task<FontBake?> Bold) fonts)
    {
        Display = display;
        Fonts = fonts;
    }

    /// <summary>The display's check (see <see cref="DisplayProbe.Check"/>); whoever takes it disposes it.</summary>
    public Task<DisplayCheck> Display { get; }

    public (Task<FontBake?> Regular, Task<FontBake?> Bold) Fonts { get; }

    public static WindowHead Begin()
    {
        // A thread of its own: the check is the longest step before the window, and the thread pool is not started yet.
        var check = new TaskCompletionSource<DisplayCheck>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                check.SetResult(DisplayProbe.Check());
            }
            catch (Exception e)
            {
                check.SetException(e);
            }
        }) { IsBackground = true, Name = "display check" }.Start();
        return new(check.Task, FontSet.StartBaking());
    }
}
