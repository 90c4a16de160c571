/*
 * Checks that settings storage survives a data folder it cannot write, or cannot fully read. A
 * test usually seeds the folder with SaveCoins, takes a snapshot with Contents, blocks the disk in
 * some way, then opens the settings through Open and runs PlayASession on them. Afterwards it
 * compares the disk with the snapshot and counts the entries in the shared sink. Seeding logs
 * elsewhere, so the sink holds just what the session under test wrote. Locks and file modes are
 * undone before the final checks and before the folder is deleted. Tests that need a special disk
 * state skip when this user cannot produce it.
 */
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Platform.Tests.Storage;

/// <summary>A data folder the game cannot use: it runs on in memory, warns once where it tried, and loses nothing on disk.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnusableFolderTests : IDisposable
{
    private const string Main = StoredSettings.FileName;
    private const string Backup = StoredSettings.BackupFileName;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so neither the folder nor the
    /// collected log entries carry over between tests.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();

    /// <summary>
    /// Runs after each test. Locks and modes must be undone by then, because files in a
    /// write-locked folder cannot be deleted.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    private StoredSettings Open(string folder) => StoredSettings.Load(folder, new Log(_sink));

    /// <summary>
    /// Each call loads the folder afresh and saves once, so calling it with 50 and then 60 leaves
    /// 60 in the main file and 50 in the backup. The log has no sink, which keeps seeding out of
    /// the warning counts.
    /// </summary>
    private void SaveCoins(int coins)
    {
        var settings = StoredSettings.Load(_folder.Path, new Log());
        settings.SetInt("USER_COINS", coins);
        Assert.True(settings.Save());
    }

    /// <summary>
    /// Keyed by name, so a stray new file breaks the comparison just as changed text does. It reads
    /// every entry, so the folder must hold readable files and no subfolders.
    /// </summary>
    private Dictionary<string, string> Contents() =>
        _folder.Names().ToDictionary(n => n, n => File.ReadAllText(_folder.File(n)));

    /// <summary>Plays a session: reads, changes and saves three times; the values live on in memory.</summary>
    private void PlayASession(StoredSettings settings, int startCoins)
    {
        Assert.Equal(startCoins, settings.GetInt("USER_COINS", 0));
        for (var i = 1; i <= 3; i++)
        {
            settings.SetInt("USER_COINS", startCoins + i);
            // False means nothing reached the disk, yet the next read must still give the new
            // value.
            Assert.False(settings.Save());
            Assert.Equal(startCoins + i, settings.GetInt("USER_COINS", 0));
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_runs_in_memory_with_one_warning()
    {
        var path = _folder.File("lanestorm");
        File.WriteAllText(path, "someone's file");

        var settings = Open(path);
        PlayASession(settings, 0);

        // One entry for the load and three failed saves together: a repeated failure must not warn
        // again.
        var warning = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        Assert.Contains("memory", warning.Message);
        Assert.Equal("someone's file", File.ReadAllText(path));
    }

    [Fact]
    public void A_missing_data_folder_under_a_file_runs_in_memory_with_one_warning()
    {
        // A path below a regular file can never become a folder, whatever rights the user has, so
        // this case needs no skip.
        File.WriteAllText(_folder.File("blocker"), "a file where a folder should be");
        var path = Path.Combine(_folder.File("blocker"), "lanestorm");

        PlayASession(Open(path), 0);

        Assert.Contains(path, Assert.Single(_sink.Entries).Message);
    }

    [SkippableFact]
    public void A_read_only_data_folder_keeps_the_files_and_runs_in_memory_with_one_warning()
    {
        SaveCoins(50);
        SaveCoins(60);
        var before = Contents();
        // The lock ends with this block, before the checks and the clean-up of the folder.
        using (var readOnly = new WriteLock(_folder.Path))
        {
            Skip.If(readOnly.Problem is not null, readOnly.Problem);
            PlayASession(Open(_folder.Path), 60);
        }
        var warning = Assert.Single(_sink.Entries);
        Assert.Contains(_folder.File(Main), warning.Message);
        Assert.Contains("memory", warning.Message);
        Assert.Equal(before, Contents());
    }

    [SkippableFact]
    public void A_damaged_file_in_a_read_only_folder_is_left_in_place_with_one_warning()
    {
        SaveCoins(50);
        SaveCoins(60);
        // JSON cut off in the middle, so loading has to fall back to the backup and the session
        // starts from 50, not 60.
        File.WriteAllText(_folder.File(Main), "{\"ints\": ");
        // Taken after the damage: the broken text itself must still be there at the end, neither
        // repaired nor moved away.
        var before = Contents();
        using (var readOnly = new WriteLock(_folder.Path))
        {
            Skip.If(readOnly.Problem is not null, readOnly.Problem);
            var settings = Open(_folder.Path);
            // Set by the load itself, before any save has been tried.
            Assert.NotNull(settings.MemoryOnlyReason);
            PlayASession(settings, 50);
        }
        Assert.Contains("memory", Assert.Single(_sink.Entries).Message);
        Assert.Equal(before, Contents());
    }

    [SkippableFact]
    public void A_settings_file_that_cannot_be_replaced_is_kept_with_one_warning()
    {
        SaveCoins(50);
        SaveCoins(60);
        var before = Contents();
        // Locks the file and leaves its folder writable, so a new file can be written beside it
        // but cannot take its place.
        using (var locked = new WriteLock(_folder.File(Main)))
        {
            Skip.If(locked.Problem is not null, locked.Problem);
            // In a writable folder the mode bits of a file do not stop a rename over it; the attribute does.
            Skip.IfNot(locked.Immutable, "only the immutable attribute stops a rename over a file");
            PlayASession(Open(_folder.Path), 60);
        }
        Assert.Single(_sink.Entries);
        Assert.Equal(before, Contents());
    }

    [SkippableFact]
    public void A_settings_file_that_cannot_be_read_is_never_written_over()
    {
        SaveCoins(50);
        SaveCoins(60);
        var path = _folder.File(Main);
        // Put back in the finally block, since the checks after it read the same file.
        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.None);
        try
        {
            var readable = true;
            // Tries the read for real, because the mode alone does not tell whether this user is
            // held back by it.
            try { File.ReadAllBytes(path); } catch (UnauthorizedAccessException) { readable = false; }
            Skip.If(readable, "this user reads files whatever their mode (root)");
            var settings = Open(_folder.Path);
            Assert.NotNull(settings.MemoryOnlyReason);
            // The values come from the backup, so the session starts at 50 while the unreadable
            // main file holds 60. Saving 51 to 53 over it would lose the newer 60.
            PlayASession(settings, 50);
        }
        finally
        {
            File.SetUnixFileMode(path, mode);
        }
        Assert.Contains("memory", Assert.Single(_sink.Entries).Message);
        Assert.Contains("\"USER_COINS\": 60", File.ReadAllText(path));
        Assert.Contains("\"USER_COINS\": 50", File.ReadAllText(_folder.File(Backup)));
    }

    [SkippableFact]
    public void A_backup_that_cannot_be_read_is_never_written_over()
    {
        SaveCoins(50);
        SaveCoins(60);
        var backup = _folder.File(Backup);
        var mode = File.GetUnixFileMode(backup);
        File.SetUnixFileMode(backup, UnixFileMode.None);
        try
        {
            var readable = true;
            try { File.ReadAllBytes(backup); } catch (UnauthorizedAccessException) { readable = false; }
            Skip.If(readable, "this user reads files whatever their mode (root)");
            // With the main file gone, the game starts from defaults and saves twice: the second save would rotate.
            File.Delete(_folder.File(Main));
            var settings = Open(_folder.Path);
            // A missing main file is no reason to stay in memory, even with an unreadable backup,
            // so both saves below must succeed.
            Assert.Null(settings.MemoryOnlyReason);
            foreach (var coins in new[] { 70, 80 })
            {
                settings.SetInt("USER_COINS", coins);
                Assert.True(settings.Save());
            }
        }
        finally
        {
            File.SetUnixFileMode(backup, mode);
        }
        // The rotation of 70 into the backup must not have happened: the backup keeps 50 and the
        // main file goes on to 80.
        Assert.Contains("\"USER_COINS\": 50", File.ReadAllText(backup));
        Assert.Contains("\"USER_COINS\": 80", File.ReadAllText(_folder.File(Main)));
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_old_file_and_runs_in_memory_with_one_warning()
    {
        using var disk = SmallDisk.TryMount(64 * 1024);
        Skip.If(disk.Problem is not null, disk.Problem);
        var folder = Path.Combine(disk.Path, "lanestorm");
        var first = StoredSettings.Load(folder, new Log());
        first.SetInt("USER_COINS", 70);
        // Saved while there is still room, so the full disk has an older file to keep.
        Assert.True(first.Save());
        var saved = File.ReadAllText(Path.Combine(folder, Main));
        disk.Fill();

        var settings = Open(folder);
        // Two thousand extra keys make the new text far larger than the saved one, so it needs
        // room the filled disk does not have.
        for (var k = 0; k < 2000; k++) settings.SetInt($"KEY_{k}", k);
        PlayASession(settings, 70);

        var warning = Assert.Single(_sink.Entries);
        Assert.Contains(Path.Combine(folder, Main), warning.Message);
        Assert.Equal(saved, File.ReadAllText(Path.Combine(folder, Main)));
        // A half-written temp file must not stay behind and take up space.
        Assert.False(File.Exists(Path.Combine(folder, StoredSettings.TempFileName)));
        disk.Unfill();
        // Room again: the next save goes through without another warning.
        Assert.True(settings.Save());
        Assert.Single(_sink.Entries);
    }
}
