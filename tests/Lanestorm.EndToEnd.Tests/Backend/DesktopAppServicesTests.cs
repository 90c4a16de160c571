/*
 * Exercises the desktop services without a window: screenshot naming, resolution requests and
 * quitting. Requests are only queued here, as no frame is ever drawn, so the tests look at the
 * returned job, the pending resolution and the log. xUnit creates a new instance for each case,
 * which gives every one its own sink, temporary folder and quit flag.
 */
using Lanestorm.Backend.Services;
using Lanestorm.Platform.Engine;

namespace Lanestorm.EndToEnd.Tests.Backend;

public sealed class DesktopAppServicesTests : IDisposable
{
    private readonly MemoryLogSink _sink = new();
    private readonly string _data = Directory.CreateTempSubdirectory("lanestorm-shots-").FullName;
    private bool _quit;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The quit callback only sets the flag, and the 1024 by 600 screen is the size the resolution
    /// test expects to find unchanged.
    /// </summary>
    private DesktopAppServices Services() =>
        new(() => _quit = true, new Screen { Width = 1024, Height = 600 }, new Log(_sink), new ScreenCapture(_data, new Log(_sink)));

    /// <summary>
    /// The extension is added only where it is missing, in whatever case: shot.PNG stays as it is.
    /// Two leading dots are fine when they are part of a longer name.
    /// </summary>
    [Theory]
    [InlineData("best-run", "best-run.png")]
    [InlineData("shot.PNG", "shot.PNG")]
    [InlineData("a b.png", "a b.png")]
    [InlineData("ScreenShot-1280X720-2147483647", "ScreenShot-1280X720-2147483647.png")]
    [InlineData("ScreenShot-1280X720--5", "ScreenShot-1280X720--5.png")]
    [InlineData("..png", "..png")]
    public void Plain_names_wait_for_the_next_frame(string asked, string expected)
    {
        var job = Services().CaptureScreenshot(_ => asked, 0);
        Assert.Equal(expected, job.FileName);
        Assert.False(job.IsDone);
        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// Any separator is enough for a refusal, even in ./shot.png, which would land in the folder
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("../settings.json")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/shot.png")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("bad\0name")]
    [InlineData("shot\n[error] forged")]
    [InlineData("./shot.png")]
    public void Names_that_could_leave_the_screenshot_folder_are_refused(string asked)
    {
        var job = Services().CaptureScreenshot(_ => asked, 0);
        // A refused job is done at once but not saved, so a caller waiting on it does not hang.
        Assert.True(job.IsDone);
        Assert.False(job.IsSaved);
        var entry = Assert.Single(_sink.Entries);
        Assert.Contains("refused", entry.Message);
        // A line break in the name must not start a second log line.
        Assert.DoesNotContain('\n', entry.Message);
    }

    [Fact]
    public void A_name_too_long_for_the_file_system_is_refused_on_one_short_line()
    {
        var job = Services().CaptureScreenshot(_ => new string('x', 100_000), 0);
        Assert.False(job.IsSaved);
        Assert.True(Assert.Single(_sink.Entries).Message.Length < 300);
    }

    [Fact]
    public void Numbers_go_past_pictures_on_disk_and_pictures_still_waiting()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_data, ScreenCapture.FolderName)).FullName;
        File.WriteAllText(Path.Combine(folder, "ScreenShot-1024X600-0.png"), "a picture from before a settings reset");
        var services = Services();
        static string Name(int n) => $"ScreenShot-1024X600-{n}.png";
        // The second argument is the first number to try. 0 is taken on disk, so the first job
        // gets 1; that one is still waiting, so the next gets 2; 7 is free and used as asked.
        Assert.Equal(1, services.CaptureScreenshot(Name, 0).Number);
        Assert.Equal(2, services.CaptureScreenshot(Name, 0).Number);
        Assert.Equal(7, services.CaptureScreenshot(Name, 7).Number);
        Assert.Equal("a picture from before a settings reset", File.ReadAllText(Path.Combine(folder, "ScreenShot-1024X600-0.png")));
    }

    [Theory]
    [InlineData("shot.png", true)]
    [InlineData("ScreenShot-1280X720--2147483648.png", true)]
    [InlineData("../settings.json", false)]
    [InlineData("/etc/cron.d/x.png", false)]
    [InlineData("sub/../../x.png", false)]
    [InlineData("sub/x.png", false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("", false)]
    public void Screenshots_are_written_only_directly_in_their_folder(string name, bool inside)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanestorm-data", "screenshots");
        // The result is null for a refused name. A rooted name matters because Path.Combine would
        // drop the folder before it.
        var path = ScreenCapture.PathInside(folder, name);
        if (inside) Assert.Equal(Path.Combine(folder, name), path);
        else Assert.Null(path);
    }

    [Theory]
    [InlineData(800, 600, true, true)]
    [InlineData(0, 0, true, false)]
    [InlineData(100000, 720, false, false)]
    public void Resolution_requests_in_range_wait_for_the_next_frame(int width, int height, bool windowed, bool accepted)
    {
        var services = Services();
        services.SetResolution(width, height, windowed);
        // An accepted request is kept until taken; a refused one leaves null.
        Assert.Equal(accepted ? (width, height, windowed) : null, services.TakePendingResolution());
        // Asking alone does not change the reported size.
        Assert.Equal((1024, 600), (services.ScreenWidth, services.ScreenHeight));
    }

    [Fact]
    public void Quit_reaches_the_window_loop()
    {
        Services().Quit();
        Assert.True(_quit);
    }
}
