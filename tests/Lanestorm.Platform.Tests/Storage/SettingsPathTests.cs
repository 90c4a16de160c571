/*
 * Plants broken, oversized, endless or linked things at the settings path and checks that
 * StoredSettings.Load still returns in time, warns once and can save again. The Planted table maps
 * a case name to an action that creates the thing, and two theories run the whole table, once
 * beside a good backup and once without one. Most loads go through OpenWithin, which turns a read
 * that does not end into a failed test. The remaining tests cover folders, links that stay inside,
 * the temporary name and keys that are not valid text. The log sink collects entries across opens,
 * so tests clear it before checking that a later open is quiet.
 */
using System.Diagnostics;
using System.Text;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Platform.Tests.Storage;

/// <summary>Whatever sits at the settings path, the store opens quickly with one warning and a good backup survives.</summary>
public sealed class SettingsPathTests : IDisposable
{
    private const string Main = StoredSettings.FileName;
    private const string Backup = StoredSettings.BackupFileName;
    /// <summary>
    /// Not a speed target: opening a pipe without a writer, or reading /dev/zero to its end, would
    /// otherwise block for good.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Stands for the rest of the disk: links that leave the settings folder point here, so a test
    /// can tell a followed link from a refused one.
    /// </summary>
    private readonly TempFolder _outside = new();
    private readonly MemoryLogSink _sink = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    /// <summary>
    /// The brackets are balanced, so the text is well-formed JSON: Nested(60) puts 60 arrays inside
    /// two objects, 62 levels in all, with a usable float beside them.
    /// </summary>
    private static string Nested(int depth) => "{\"ints\": {\"A\": " + new string('[', depth) + new string(']', depth) + "}, \"floats\": {\"Good\": 2.5}}";

    /// <summary>Each case puts something at the given path; names keep the test list readable.</summary>
    private static readonly Dictionary<string, Action<string, string>> Planted = new()
    {
        ["zero bytes"] = (path, _) => File.WriteAllBytes(path, []),
        ["whitespace"] = (path, _) => File.WriteAllText(path, " \n\t "),
        ["truncated"] = (path, _) => File.WriteAllText(path, "{\n  \"ints\": {\n    \"USER_COINS\": 99"),
        ["random bytes"] = (path, _) => File.WriteAllBytes(path, RandomBytes(4096, 7)),
        ["nesting far too deep"] = (path, _) => File.WriteAllText(path, new string('[', 100_000)),
        ["nesting inside an entry"] = (path, _) => File.WriteAllText(path, Nested(60)),
        ["huge padded file"] = (path, _) => File.WriteAllText(path, "{\"ints\": {\"USER_COINS\": 99}}" + new string(' ', SettingsFileReader.MaxBytes)),
        ["huge sparse file"] = (path, _) => { using var f = File.Create(path); f.SetLength(8L << 30); },
        ["key of invalid UTF-8"] = (path, _) => File.WriteAllBytes(path, [.. "{\"ints\": {\""u8, 0xFF, 0xFE, .. "\": 99}}"u8]),
        ["value of invalid UTF-8"] = (path, _) => File.WriteAllBytes(path, [.. "{\"ints\": {\"A\": \""u8, 0xC3, .. "\"}}"u8]),
        ["key of half a surrogate pair"] = (path, _) => File.WriteAllText(path, "{\"ints\": {\"\\ud800\": 99}}"),
        ["duplicate keys"] = (path, _) => File.WriteAllText(path, "{\"ints\": {\"USER_COINS\": 99, \"USER_COINS\": 98}}"),
        ["duplicate sections"] = (path, _) => File.WriteAllText(path, "{\"ints\": {\"USER_COINS\": 99}, \"ints\": {}}"),
        ["an array"] = (path, _) => File.WriteAllText(path, "[{\"ints\": {\"USER_COINS\": 99}}]"),
        ["a string"] = (path, _) => File.WriteAllText(path, "\"settings\""),
        ["null"] = (path, _) => File.WriteAllText(path, "null"),
        ["a section of the wrong kind"] = (path, _) => File.WriteAllText(path, "{\"ints\": [99]}"),
        ["an entry of the wrong kind"] = (path, _) => File.WriteAllText(path, "{\"ints\": {\"USER_COINS\": {\"value\": 99}}}"),
        ["a float as a string"] = (path, _) => File.WriteAllText(path, "{\"floats\": {\"BEST_DISTANCE\": \"1.5\"}}"),
        ["numbers out of range"] = (path, _) => File.WriteAllText(path, "{\"ints\": {\"USER_COINS\": 2147483648}, \"floats\": {\"F\": 1e400}}"),
        ["an unknown section"] = (path, _) => File.WriteAllText(path, "{\"ints\": {\"USER_COINS\": 99}, \"extra\": {}}"),
        ["a byte-order mark then garbage"] = (path, _) => File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "garbage"u8]),
        ["a pipe"] = (path, _) => MakeFifo(path),
        ["a link to a pipe"] = (path, outside) => { MakeFifo(Path.Combine(outside, "pipe")); File.CreateSymbolicLink(path, Path.Combine(outside, "pipe")); },
        ["a link to /dev/zero"] = (path, _) => File.CreateSymbolicLink(path, "/dev/zero"),
        ["a link to /dev/urandom"] = (path, _) => File.CreateSymbolicLink(path, "/dev/urandom"),
        ["a link to good settings outside"] = (path, outside) =>
        {
            // Valid settings with 99 coins: a store that followed the link would read 99 and see
            // nothing wrong, which the backup's 100 exposes.
            File.WriteAllText(Path.Combine(outside, Main), "{\"ints\": {\"USER_COINS\": 99}, \"floats\": {}}");
            File.CreateSymbolicLink(path, Path.Combine(outside, Main));
        },
        // The file's own link looks inside; a linked folder on the way leads out.
        ["a link through a linked folder to good settings outside"] = (path, outside) =>
        {
            File.WriteAllText(Path.Combine(outside, Main), "{\"ints\": {\"USER_COINS\": 99}, \"floats\": {}}");
            var sub = Path.Combine(Path.GetDirectoryName(path)!, "sub");
            Directory.CreateSymbolicLink(sub, outside);
            // A relative target is resolved from the folder that holds the link, so this one names
            // a path under the settings folder until "sub" itself is resolved.
            File.CreateSymbolicLink(path, Path.Combine("sub", Main));
        },
        ["a link through two linked folders to good settings outside"] = (path, outside) =>
        {
            Directory.CreateDirectory(Path.Combine(outside, "deep"));
            File.WriteAllText(Path.Combine(outside, "deep", Main), "{\"ints\": {\"USER_COINS\": 99}, \"floats\": {}}");
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateSymbolicLink(Path.Combine(folder, "a"), outside);
            // The chain runs from the path to b, from b to a/deep, and from a to the outside
            // folder. Resolving b alone gives a path that still appears to be inside, so a check
            // has to go on until no link is left.
            Directory.CreateSymbolicLink(Path.Combine(folder, "b"), Path.Combine(folder, "a", "deep"));
            File.CreateSymbolicLink(path, Path.Combine(folder, "b", Main));
        },
        ["a link to nothing"] = (path, outside) => File.CreateSymbolicLink(path, Path.Combine(outside, "gone")),
        ["a link to itself"] = (path, _) => File.CreateSymbolicLink(path, path),
        ["a link to a folder"] = (path, outside) => File.CreateSymbolicLink(path, outside),
    };

    /// <summary>
    /// Only names go to xUnit, because strings can be serialised and listed as separate cases while
    /// delegates cannot; the tests look the action up by name.
    /// </summary>
    public static TheoryData<string> PlantedNames => new(Planted.Keys);

    [Theory]
    [MemberData(nameof(PlantedNames))]
    public void Whatever_sits_at_the_path_the_store_opens_on_the_good_backup_and_keeps_it(string planted)
    {
        // The second save pushes the first into the backup, leaving 200 in the main file and 100
        // behind it. A later 100 can therefore only have come from the backup.
        SaveCoins(100);
        SaveCoins(200);
        // The path must be free first: creating a symbolic link or a pipe fails when the name is
        // taken.
        File.Delete(_folder.File(Main));
        Planted[planted](_folder.File(Main), _outside.Path);

        var settings = OpenWithin(Patience);

        Assert.Equal(100, settings.GetInt("USER_COINS", 0));
        // Single also rules out a second entry of any level, so trouble with one file may not be
        // reported twice.
        var warning = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_folder.File(Main), warning.Message);
        // Null here means the store still writes to disk, unlike the case below where a folder
        // occupies the path.
        Assert.Null(settings.MemoryOnlyReason);
        // The bad thing went aside untouched, and the next two saves keep a good backup.
        Assert.Single(_folder.Names(), n => n.StartsWith(StoredSettings.DamagedFilePrefix, StringComparison.Ordinal));
        // The main file has gone aside, so this save has no predecessor to rotate and the backup
        // stays at 100. The next save finds 300 in place and moves that into the backup.
        settings.SetInt("USER_COINS", 300);
        Assert.True(settings.Save());
        Assert.Contains("\"USER_COINS\": 100", File.ReadAllText(_folder.File(Backup)));
        settings.SetInt("USER_COINS", 400);
        Assert.True(settings.Save());
        Assert.Contains("\"USER_COINS\": 300", File.ReadAllText(_folder.File(Backup)));
        // Drops the warning from the first open, so the empty check covers the reopen alone.
        _sink.Clear();
        Assert.Equal(400, OpenWithin(Patience).GetInt("USER_COINS", 0));
        Assert.Empty(_sink.Entries);
    }

    [Theory]
    [MemberData(nameof(PlantedNames))]
    public void Whatever_sits_at_the_path_without_a_backup_the_store_opens_with_one_warning(string planted)
    {
        Planted[planted](_folder.File(Main), _outside.Path);

        var settings = OpenWithin(Patience);

        // The loaded values are not checked, because some cases, such as the nested one, carry a
        // usable entry beside the bad one.
        Assert.Equal(LogLevel.Warning, Assert.Single(_sink.Entries).Level);
        settings.SetInt("USER_COINS", 5);
        Assert.True(settings.Save());
        _sink.Clear();
        Assert.Equal(5, OpenWithin(Patience).GetInt("USER_COINS", 0));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_folder_at_the_path_is_left_alone_and_the_settings_stay_in_memory()
    {
        SaveCoins(100);
        SaveCoins(200);
        File.Delete(_folder.File(Main));
        Directory.CreateDirectory(_folder.File(Main));
        // A file inside makes the folder worth protecting: moving or deleting the folder to free
        // the name would lose it, and the read near the end would fail.
        File.WriteAllText(Path.Combine(_folder.File(Main), "keep-me"), "the player's own file");

        var settings = OpenWithin(Patience);

        // The backup is still used for reading even though the main path cannot be written.
        Assert.Equal(100, settings.GetInt("USER_COINS", 0));
        Assert.NotNull(settings.MemoryOnlyReason);
        settings.SetInt("USER_COINS", 300);
        Assert.False(settings.Save());
        Assert.False(settings.Save());
        // One entry covers the open and both refused saves, so a game that saves often does not
        // fill its log.
        var warning = Assert.Single(_sink.Entries);
        Assert.Contains("folder", warning.Message);
        Assert.Contains("memory", warning.Message);
        Assert.Equal(300, settings.GetInt("USER_COINS", 0));
        Assert.Equal("the player's own file", File.ReadAllText(Path.Combine(_folder.File(Main), "keep-me")));
        // A refused save must stop before rotating, or the backup would change with no new main
        // file to show for it.
        Assert.Contains("\"USER_COINS\": 100", File.ReadAllText(_folder.File(Backup)));
    }

    [Fact]
    public void Links_that_stay_inside_are_followed_at_any_level_and_the_folder_may_be_a_link_itself()
    {
        Directory.CreateDirectory(_folder.File("inner"));
        File.WriteAllText(Path.Combine(_folder.File("inner"), "real.json"), "{\"ints\": {\"USER_COINS\": 42}, \"floats\": {}}");
        Directory.CreateSymbolicLink(_folder.File("alias"), _folder.File("inner"));
        // The path leads to alias/real.json and alias leads to inner, so both the file link and a
        // folder on its way must be resolved to reach 42.
        File.CreateSymbolicLink(_folder.File(Main), Path.Combine("alias", "real.json"));
        var linkedFolder = Path.Combine(_outside.Path, "data-link");
        Directory.CreateSymbolicLink(linkedFolder, _folder.Path);

        Assert.Equal(42, StoredSettings.Load(_folder.Path, new Log(_sink)).GetInt("USER_COINS", 0));
        // The real file lies under the resolved folder, not under the link's own path. Comparing
        // it with the unresolved path would wrongly call it outside.
        Assert.Equal(42, StoredSettings.Load(linkedFolder, new Log(_sink)).GetInt("USER_COINS", 0));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_link_to_a_good_file_inside_the_folder_is_followed()
    {
        File.WriteAllText(_folder.File("real.json"), "{\"ints\": {\"USER_COINS\": 42}, \"floats\": {}}");
        // An absolute target, where the test above uses a relative one; both forms have to be
        // accepted when they end inside.
        File.CreateSymbolicLink(_folder.File(Main), _folder.File("real.json"));

        Assert.Equal(42, OpenWithin(Patience).GetInt("USER_COINS", 0));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_not_written_through()
    {
        var victim = Path.Combine(_outside.Path, "victim");
        File.WriteAllText(victim, "precious");
        // Opened before the link is planted, since opening clears a leftover temporary file and
        // could remove the link before the save meets it.
        var settings = OpenWithin(Patience);
        File.CreateSymbolicLink(_folder.File(StoredSettings.TempFileName), victim);

        settings.SetInt("USER_COINS", 5);
        Assert.True(settings.Save());

        // Opening the temporary name for writing in the ordinary way would follow the link and
        // replace this text with settings.
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(5, OpenWithin(Patience).GetInt("USER_COINS", 0));
    }

    [Fact]
    public void A_key_that_is_not_whole_text_is_refused_and_saving_still_works()
    {
        // Cases made here: attribute arguments and serialised theory data cannot carry half a surrogate pair.
        string[] brokenKeys = ["\ud800", "a\udc00b", "\udc00\ud800"];
        // The three keys are a lone high half, a lone low half between letters, and both halves in
        // the wrong order. None can be encoded as valid UTF-8.
        var settings = OpenWithin(Patience);
        foreach (var key in brokenKeys)
        {
            settings.SetInt(key, 1);
            settings.SetFloat(key, 1f);
            Assert.False(settings.HasKey(key));
        }
        settings.SetInt("USER_COINS", 5);

        // Each refusal warns separately: three keys through two setters make six warnings.
        Assert.Equal(2 * brokenKeys.Length, _sink.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.True(settings.Save());
        Assert.Equal(5, OpenWithin(Patience).GetInt("USER_COINS", 0));
    }

    [Fact]
    public void A_crafted_key_cannot_forge_log_lines()
    {
        // The file holds the JSON escape for a line break, which parsing turns into a real one.
        // The value is a string where an int belongs, so the key gets named in the warning.
        File.WriteAllText(_folder.File(Main), "{\"ints\": {\"x\\n[error] forged\": \"no\"}}");
        OpenWithin(Patience);
        Assert.DoesNotContain('\n', Assert.Single(_sink.Entries).Message);
    }

    private void SaveCoins(int coins)
    {
        // This log has no sink, so setting up files never adds to the entries a test counts.
        var settings = StoredSettings.Load(_folder.Path, new Log());
        settings.SetInt("USER_COINS", coins);
        Assert.True(settings.Save());
    }

    /// <summary>Opens the store, failing the test rather than hanging when the read does not end.</summary>
    private StoredSettings OpenWithin(TimeSpan patience)
    {
        // A blocked open cannot be cancelled, so it runs on a pool thread that the test can stop
        // waiting for. If Load throws, Wait rethrows and the test fails as well.
        var open = Task.Run(() => StoredSettings.Load(_folder.Path, new Log(_sink)));
        Assert.True(open.Wait(patience), $"opening the store took longer than {patience.TotalSeconds} s");
        return open.Result;
    }

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run of a given runtime, so a failure can be
        // repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave the path empty, and the test would
        // exercise a missing file instead of a pipe.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
