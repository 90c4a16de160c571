using Lanestorm.Platform.Storage;

namespace Lanestorm.Platform.Tests.Storage;

public sealed class NewFileTests
{
    [SkippableFact]
    public void A_write_that_does_not_fit_leaves_no_file_and_no_part_behind()
    {
        using var disk = SmallDisk.TryMount(256 * 1024);
        Skip.If(disk.Problem is not null, disk.Problem);
        var path = Path.Combine(disk.Path, "ScreenShot-1280X720-0.png");
        // Room for a small file but not for a picture-sized one.
        var picture = new byte[512 * 1024];
        Random.Shared.NextBytes(picture);

        Assert.ThrowsAny<IOException>(() => NewFile.Write(path, picture));
        Assert.Empty(Directory.GetFiles(disk.Path));

        // The failed part's space comes back once its last holder closes it, and a process that another
        // test starts meanwhile holds every open file between its fork and its exec: on a busy machine
        // that can outlast the delete by a moment.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (true)
        {
            try
            {
                NewFile.Write(path, picture.AsSpan(0, 1000));
                break;
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }
        }
        Assert.Equal(picture.AsSpan(0, 1000).ToArray(), File.ReadAllBytes(path));
        disk.Fill();
        Assert.ThrowsAny<IOException>(() => NewFile.Write(path + "-2", picture.AsSpan(0, 64 * 1024)));
        Assert.Equal(["ScreenShot-1280X720-0.png", "filler"], Directory.GetFiles(disk.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_taken_name_is_never_written_over()
    {
        using var folder = new TempFolder();
        var path = folder.File("shot.png");
        File.WriteAllText(path, "the first picture");
        Assert.ThrowsAny<IOException>(() => NewFile.Write(path, "a second one"u8));
        Assert.Equal("the first picture", File.ReadAllText(path));
        Assert.Equal(["shot.png"], folder.Names());
    }
}
