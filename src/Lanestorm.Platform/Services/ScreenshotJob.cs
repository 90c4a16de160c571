namespace Lanestorm.Platform.Services;

/// <summary>
/// One asked-for screenshot: its number and file name at once, and later whether the file was written
/// in full. The outcome arrives on the game's thread, between frames.
/// </summary>
public sealed class ScreenshotJob
{
    private readonly Action<ScreenshotJob>? _done;

    public ScreenshotJob(int number, string fileName, Action<ScreenshotJob>? done = null)
    {
        Number = number;
        FileName = fileName;
        _done = done;
    }

    /// <summary>The number in the file's name: the first free one from the number asked for.</summary>
    public int Number { get; }

    public string FileName { get; }

    public bool IsDone { get; private set; }

    /// <summary>The whole picture is on disk at <see cref="Path"/>.</summary>
    public bool IsSaved { get; private set; }

    /// <summary>Where the picture is, once saved.</summary>
    public string? Path { get; private set; }

    /// <summary>Why it was not saved, once failed.</summary>
    public string? Problem { get; private set; }

    public void Succeed(string path) => Finish(saved: true, path, null);

    public void Fail(string problem) => Finish(saved: false, null, problem);

    private void Finish(bool saved, string? path, string? problem)
    {
        if (IsDone) return;
        IsDone = true;
        IsSaved = saved;
        Path = path;
        Problem = problem;
        _done?.Invoke(this);
    }
}
