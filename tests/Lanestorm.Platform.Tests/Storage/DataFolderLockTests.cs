using Lanestorm.Platform.Storage;

namespace Lanestorm.Platform.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_held_folder_is_refused_until_its_holder_lets_go()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "made on the way");
        var first = DataFolderLock.Take(data);
        Assert.True(first.IsTaken, first.Problem);
        // A lock belongs to one open file: a second opening is refused even in the same process.
        using (var second = DataFolderLock.Take(data))
        {
            Assert.False(second.IsTaken);
            Assert.True(second.IsHeldElsewhere);
        }
        first.Dispose();
        // A child process another test starts at that moment shares the lock's open file until it runs its
        // program: let go means free again within moments, not at the same instant.
        DataFolderLock? third = null;
        var free = SpinWait.SpinUntil(() =>
        {
            third?.Dispose();
            third = DataFolderLock.Take(data);
            return third.IsTaken;
        }, TimeSpan.FromSeconds(30));
        Assert.True(free, third?.Problem ?? "still held after its holder let go");
        third!.Dispose();
    }

    [Fact]
    public void A_link_planted_at_the_lock_is_not_followed()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var target = Path.Combine(outside.Path, "made through the link");
        File.CreateSymbolicLink(folder.File(DataFolderLock.FileName), target);
        using var taken = DataFolderLock.Take(folder.Path);
        Assert.False(taken.IsTaken);
        Assert.False(taken.IsHeldElsewhere);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_is_a_problem_not_another_copy()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "a file");
        File.WriteAllText(file, "not a folder");
        using var taken = DataFolderLock.Take(file);
        Assert.False(taken.IsTaken);
        Assert.False(taken.IsHeldElsewhere);
        Assert.NotNull(taken.Problem);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
