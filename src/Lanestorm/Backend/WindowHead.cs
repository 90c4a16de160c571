using Lanestorm.Backend.Widgets;

namespace Lanestorm.Backend;

/// <summary>
/// What a windowed run begins on other cores as the program starts, before the command line is read:
/// the display's check (which loads the GL driver, so the window finds it loaded) and the fonts'
/// rasterising. Neither writes anything, so a run that stops early (bad options, no display) loses nothing.
/// </summary>
internal sealed class WindowHead
{
    private WindowHead(Task<string?> displayProblem, (Task<FontBake?> Regular, Task<FontBake?> Bold) fonts)
    {
        DisplayProblem = displayProblem;
        Fonts = fonts;
    }

    /// <summary>Null when the display looks usable, else why not (see <see cref="DisplayProbe.Problem"/>).</summary>
    public Task<string?> DisplayProblem { get; }

    public (Task<FontBake?> Regular, Task<FontBake?> Bold) Fonts { get; }

    public static WindowHead Begin() => new(Task.Run(DisplayProbe.Problem), FontSet.StartBaking());
}
