using Lanestorm.Platform.Storage;

namespace Lanestorm.Platform.Tests.Storage;

public sealed class FolderSyncTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_folder_is_flushed_and_a_missing_one_reports_failure()
    {
        Assert.True(FolderSync.Flush(_folder.Path));
        if (!OperatingSystem.IsWindows()) Assert.False(FolderSync.Flush(_folder.File("missing")));
    }
}
