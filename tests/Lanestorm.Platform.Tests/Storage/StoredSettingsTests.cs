/*
 * Checks how StoredSettings keeps ints and floats on disk: round trips, the backup, damaged or
 * partly usable files, number formats and failed saves. Most tests save through one store or write
 * raw text at the settings path, then open another store, so the values they read come from disk
 * and not from memory. Open and SaveCoins share one folder and one sink, so log entries add up
 * across opens until a test clears them. Two SaveCoins calls are the usual way to get a backup:
 * the second value ends up in the main file and the first in the backup.
 */
using System.Globalization;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Platform.Tests.Storage;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so each case starts
/// with its own folder and an empty sink.
/// </summary>
public sealed class StoredSettingsTests : IDisposable
{
    private const string Main = StoredSettings.FileName;
    private const string Backup = StoredSettings.BackupFileName;
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    /// <summary>
    /// A field initialiser cannot refer to another instance field, so the log is tied to the sink
    /// here.
    /// </summary>
    public StoredSettingsTests() => _log = new Log(_sink);

    public void Dispose() => _folder.Dispose();

    private StoredSettings Open() => StoredSettings.Load(_folder.Path, _log);

    /// <summary>
    /// Counted anew on each read, over all entries since the last Clear and not just those of the
    /// latest open.
    /// </summary>
    private int Warnings => _sink.Entries.Count(e => e.Level == LogLevel.Warning);
    private int Errors => _sink.Entries.Count(e => e.Level == LogLevel.Error);

    /// <summary>
    /// Loads before it sets, so other keys survive and the file already there becomes the backup.
    /// It logs to the shared sink, so calling it over a damaged file would add to the warning
    /// counts.
    /// </summary>
    private void SaveCoins(int coins)
    {
        var settings = Open();
        settings.SetInt("USER_COINS", coins);
        Assert.True(settings.Save());
    }

    [Fact]
    public void A_second_store_over_the_same_folder_reads_what_the_first_saved()
    {
        var first = Open();
        first.SetInt("USER_COINS", 1234);
        // The ends of both ranges are compared exactly, so the file must carry enough digits to
        // rebuild the same float; float.Epsilon is the smallest positive one.
        first.SetInt("LOW", int.MinValue);
        first.SetInt("HIGH", int.MaxValue);
        first.SetFloat("BEST_DISTANCE", 0.28f);
        first.SetFloat("BIG", float.MaxValue);
        first.SetFloat("TINY", float.Epsilon);
        first.SetFloat("NEGATIVE", -1234.5678f);
        // The quotes must be escaped in the JSON and the non-ASCII letter must survive encoding
        // for this key to be found again.
        first.SetInt("a \"quoted\" key, ü", 3);
        Assert.True(first.Save());

        var second = Open();
        Assert.Equal(1234, second.GetInt("USER_COINS", -1));
        Assert.Equal(int.MinValue, second.GetInt("LOW", 0));
        Assert.Equal(int.MaxValue, second.GetInt("HIGH", 0));
        Assert.Equal(0.28f, second.GetFloat("BEST_DISTANCE", -1f));
        Assert.Equal(float.MaxValue, second.GetFloat("BIG", 0f));
        Assert.Equal(float.Epsilon, second.GetFloat("TINY", 0f));
        Assert.Equal(-1234.5678f, second.GetFloat("NEGATIVE", 0f));
        Assert.Equal(3, second.GetInt("a \"quoted\" key, ü", 0));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Ints_and_floats_are_separate_namespaces()
    {
        var settings = Open();
        settings.SetInt("both", 1);
        settings.SetFloat("both", 2.5f);
        settings.SetFloat("onlyFloat", 3.5f);
        settings.SetInt("onlyInt", 4);
        settings.Save();

        var reread = Open();
        Assert.Equal(1, reread.GetInt("both", -1));
        Assert.Equal(2.5f, reread.GetFloat("both", -1f));
        // The default comes back, not 3.5 cut down to 3: a value is never converted from the other
        // kind.
        Assert.Equal(7, reread.GetInt("onlyFloat", 7));
        Assert.Equal(7f, reread.GetFloat("onlyInt", 7f));
        Assert.True(reread.HasKey("onlyFloat"));
        Assert.True(reread.HasKey("onlyInt"));

        // One delete removes the key from both kinds, which the three checks below confirm in
        // memory, without a save.
        reread.DeleteKey("both");
        Assert.False(reread.HasKey("both"));
        Assert.Equal(-1f, reread.GetFloat("both", -1f));
        Assert.Equal(-1, reread.GetInt("both", -1));
    }

    [Fact]
    public void Absent_keys_read_as_the_callers_default_and_a_fresh_folder_is_only_made_by_a_save()
    {
        // Two levels are missing, so the save has to create the parent as well.
        var folder = Path.Combine(_folder.Path, "fresh", "lanestorm");
        var settings = StoredSettings.Load(folder, _log);
        Assert.Equal(1, settings.GetInt("KEY_IS_MUSIC_ON", 1));
        Assert.Equal(0f, settings.GetFloat("BEST_DISTANCE", 0f));
        Assert.False(settings.HasKey("KEY_IS_MUSIC_ON"));
        // Loading and reading must leave the disk alone; only the save further down creates the
        // folder.
        Assert.False(Directory.Exists(folder));

        settings.SetInt("USER_COINS", 5);
        Assert.True(settings.Save());
        Assert.Equal(5, StoredSettings.Load(folder, _log).GetInt("USER_COINS", 0));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Delete_all_then_save_leaves_an_empty_store_on_disk()
    {
        SaveCoins(10);
        var settings = Open();
        settings.SetFloat("BEST_DISTANCE", 3f);
        // Has to clear both the coins loaded from disk and the distance that was never saved.
        settings.DeleteAll();
        Assert.False(settings.HasKey("USER_COINS"));
        settings.Save();
        // The backup still holds 10 coins at this point, so an empty store mistaken for a damaged
        // file would bring them back and fail the next check.
        var reread = Open();
        Assert.False(reread.HasKey("USER_COINS"));
        Assert.False(reread.HasKey("BEST_DISTANCE"));
    }

    [Fact]
    public void Saving_keeps_only_the_file_and_one_backup_holding_the_previous_save()
    {
        SaveCoins(1);
        // The first save has no earlier file to keep, so no backup appears yet.
        Assert.Equal([Main], _folder.Names());
        SaveCoins(2);
        SaveCoins(3);
        // Three saves leave 3 in the main file and 2 in the backup, while 1 is gone. The
        // comparison also covers the order in which Names returns them.
        Assert.Equal([Main, Backup], _folder.Names());
        Assert.Equal(3, Open().GetInt("USER_COINS", 0));
        Assert.Contains("\"USER_COINS\": 2", File.ReadAllText(_folder.File(Backup)));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crashed_save_is_cleared_and_the_old_file_kept()
    {
        SaveCoins(8);
        // Cut off in the middle of a key, as an interrupted write could leave it; the complete
        // main file has to win.
        File.WriteAllText(_folder.File(StoredSettings.TempFileName), "{\"ints\": {\"USER_COI");
        Assert.Equal(8, Open().GetInt("USER_COINS", 0));
        Assert.Equal([Main], _folder.Names());
    }

    /// <summary>
    /// Covers a file cut short, an empty one, NUL characters, valid JSON whose root is not an
    /// object, a NaN that JSON does not allow, and text after a complete object. The last would
    /// pass a reader that stopped at the first closing brace.
    /// </summary>
    public static TheoryData<string> DamagedContents => new()
    {
        "{\"ints\": {\"USER_COINS\": 4",
        "",
        "\u0000\u0000\u0000\u0000",
        "[1, 2, 3]",
        "42",
        "{\"floats\": {\"BEST_DISTANCE\": NaN}}",
        "{\"ints\": {}} trailing",
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_set_aside_with_one_warning_and_the_backup_is_loaded(string damaged)
    {
        SaveCoins(100);
        SaveCoins(200);
        File.WriteAllText(_folder.File(Main), damaged);

        var settings = Open();

        Assert.Equal(100, settings.GetInt("USER_COINS", 0));
        Assert.Equal(1, Warnings);
        Assert.Equal(0, Errors);
        var names = _folder.Names();
        // Only the backup and the set-aside file remain: loading does not write a new main file,
        // that waits for the next save.
        Assert.Equal(2, names.Length);
        Assert.Equal(Backup, names[0]);
        Assert.StartsWith(StoredSettings.DamagedFilePrefix, names[1]);
        Assert.Equal(damaged, File.ReadAllText(_folder.File(names[1])));

        // The recovered values persist, and the next start is clean.
        settings.SetInt("USER_COINS", 150);
        Assert.True(settings.Save());
        // The new main file joins the backup and the damaged copy, which a save does not remove.
        Assert.Equal(3, _folder.Names().Length);
        _sink.Clear();
        Assert.Equal(150, Open().GetInt("USER_COINS", 0));
        Assert.Empty(_sink.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_file_without_a_usable_backup_gives_the_defaults_with_one_warning(bool damagedBackupPresent)
    {
        File.WriteAllText(_folder.File(Main), "{\"ints\": {\"USER_COINS\": 9");
        // Covers both ways of having no usable backup: none at all, or one that cannot be parsed.
        if (damagedBackupPresent) File.WriteAllText(_folder.File(Backup), "not json");

        var settings = Open();

        Assert.False(settings.HasKey("USER_COINS"));
        Assert.Equal(0, settings.GetInt("USER_COINS", 0));
        // One warning even when both files are bad, so the second failure is not reported
        // separately.
        Assert.Equal(1, Warnings);
        var names = _folder.Names();
        Assert.DoesNotContain(Main, names);
        Assert.Single(names, n => n.StartsWith(StoredSettings.DamagedFilePrefix, StringComparison.Ordinal));
        // With a bad backup two names remain. The checks above show that only one has the damaged
        // prefix and neither is the main file, so the backup is not set aside too.
        Assert.Equal(damagedBackupPresent ? 2 : 1, names.Length);
    }

    [Fact]
    public void Only_the_newest_damaged_file_is_kept()
    {
        var older = StoredSettings.DamagedFilePrefix + "20000101-000000";
        File.WriteAllText(_folder.File(older), "old damage");
        File.WriteAllText(_folder.File(Main), "new damage");

        Open();

        var damaged = Assert.Single(_folder.Names());
        // Exactly one file is left, and its name and content both show that the new damage
        // replaced the old.
        Assert.NotEqual(older, damaged);
        Assert.Equal("new damage", File.ReadAllText(_folder.File(damaged)));
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup()
    {
        // What a start that recovered from the backup leaves when it quits before saving.
        SaveCoins(70);
        SaveCoins(80);
        File.Delete(_folder.File(Main));
        Assert.Equal(70, Open().GetInt("USER_COINS", 0));
        // A missing main file beside a backup is worth a warning, while a folder with neither
        // opens silently, as the fresh-folder test shows.
        Assert.Equal(1, Warnings);
    }

    /// <summary>
    /// Pairs a well-formed file with the text its warning must contain: section.key for a bad
    /// entry, the quoted section name for a bad section. 3000000000 is above int.MaxValue,
    /// 2147483647. 1e39 fits a double but not a float, whose limit is about 3.4e38, and 1e400 fits
    /// neither.
    /// </summary>
    public static TheoryData<string, string> OddEntries => new()
    {
        { "{\"ints\": {\"Odd\": 1.5}, \"floats\": {\"Good\": 2.5}}", "ints.Odd" },
        { "{\"ints\": {\"Odd\": 3000000000}, \"floats\": {\"Good\": 2.5}}", "ints.Odd" },
        { "{\"ints\": {\"Odd\": -1e300}, \"floats\": {\"Good\": 2.5}}", "ints.Odd" },
        { "{\"ints\": {\"Odd\": \"12\"}, \"floats\": {\"Good\": 2.5}}", "ints.Odd" },
        { "{\"ints\": {\"Odd\": null}, \"floats\": {\"Good\": 2.5}}", "ints.Odd" },
        { "{\"ints\": {\"Odd\": [1]}, \"floats\": {\"Good\": 2.5}}", "ints.Odd" },
        { "{\"ints\": {\"Odd\": true}, \"floats\": {\"Good\": 2.5}}", "ints.Odd" },
        { "{\"floats\": {\"Odd\": 1e39, \"Good\": 2.5}}", "floats.Odd" },
        { "{\"floats\": {\"Odd\": 1e400, \"Good\": 2.5}}", "floats.Odd" },
        { "{\"floats\": {\"Odd\": \"NaN\", \"Good\": 2.5}}", "floats.Odd" },
        { "{\"floats\": {\"Odd\": {}, \"Good\": 2.5}}", "floats.Odd" },
        { "{\"ints\": [\"Odd\", 1], \"floats\": {\"Good\": 2.5}}", "\"ints\"" },
        { "{\"ints\": 5, \"floats\": {\"Good\": 2.5}}", "\"ints\"" },
        { "{\"strings\": {\"Odd\": \"x\"}, \"floats\": {\"Good\": 2.5}}", "\"strings\"" },
    };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void A_file_with_odd_entries_and_no_backup_keeps_its_usable_entries_and_is_set_aside(string json, string named)
    {
        File.WriteAllText(_folder.File(Main), json);

        var settings = Open();

        // One bad entry or section does not cost the rest of the file when there is no backup to
        // prefer.
        Assert.Equal(2.5f, settings.GetFloat("Good", 0f));
        Assert.False(settings.HasKey("Odd"));
        Assert.Equal(-7, settings.GetInt("Odd", -7));
        // The whole file gets a single warning, and that one must name the culprit.
        var warning = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(named, warning.Message);
        var aside = Assert.Single(_folder.Names());
        Assert.StartsWith(StoredSettings.DamagedFilePrefix, aside);
        Assert.Equal(json, File.ReadAllText(_folder.File(aside)));
    }

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void A_file_with_odd_entries_never_displaces_a_good_backup(string json, string named)
    {
        SaveCoins(100);
        SaveCoins(200);
        File.WriteAllText(_folder.File(Main), json);

        var settings = Open();

        // With a good backup the choice flips: the backup is loaded in preference to a file that
        // is only partly usable.
        Assert.Equal(100, settings.GetInt("USER_COINS", 0));
        Assert.Contains(named, Assert.Single(_sink.Entries).Message);
        // Two saves later the backup holds the first of them, never the odd file.
        settings.SetInt("USER_COINS", 300);
        Assert.True(settings.Save());
        // The odd file was moved away on opening, so this save had nothing to rotate and 100
        // stays. Rotating the odd file here would have destroyed the last good copy.
        Assert.Contains("\"USER_COINS\": 100", File.ReadAllText(_folder.File(Backup)));
        settings.SetInt("USER_COINS", 400);
        Assert.True(settings.Save());
        Assert.Contains("\"USER_COINS\": 300", File.ReadAllText(_folder.File(Backup)));
        Assert.Equal(400, Open().GetInt("USER_COINS", 0));
    }

    /// <summary>
    /// What counts is the value, not the notation: 3e2 is 300 and passes, while 1.5 among the odd
    /// entries is refused.
    /// </summary>
    [Theory]
    [InlineData("3.0", 3)]
    [InlineData("3e2", 300)]
    [InlineData("-2147483648", int.MinValue)]
    public void Whole_numbers_in_other_notations_are_read_as_ints(string number, int expected)
    {
        // Doubled braces stand for single ones in an interpolated string, so "3.0" gives {"ints":
        // {"N": 3.0}}.
        File.WriteAllText(_folder.File(Main), $"{{\"ints\": {{\"N\": {number}}}}}");
        Assert.Equal(expected, Open().GetInt("N", 0));
        Assert.Empty(_sink.Entries);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused_and_the_old_value_kept(float value)
    {
        var settings = Open();
        // A finite value goes in first, so that a refusal can be told from storing zero or
        // dropping the key.
        settings.SetFloat("BEST_DISTANCE", 12f);
        settings.SetFloat("BEST_DISTANCE", value);
        Assert.Equal(12f, settings.GetFloat("BEST_DISTANCE", 0f));
        Assert.Equal(1, Warnings);
        // JSON has no form for NaN or infinity, so letting one in would spoil the save or produce
        // a file the reader rejects.
        Assert.True(settings.Save());
        Assert.Equal(12f, Open().GetFloat("BEST_DISTANCE", 0f));
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_culture_whatever_the_current_one()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German number formatting (decimal comma, dot groups); the build runs without culture data.
            var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            german.NumberFormat.NumberDecimalSeparator = ",";
            german.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = german;
            // Proves that the comma culture is in force; without it the checks below could pass
            // without testing anything.
            Assert.Equal("1,5", 1.5f.ToString());

            var settings = Open();
            settings.SetFloat("BEST_DISTANCE", 1.5f);
            settings.SetFloat("CONTROL", 0.28f);
            settings.SetInt("USER_COINS", 1234567);
            settings.Save();

            var text = File.ReadAllText(_folder.File(Main));
            Assert.Contains("\"BEST_DISTANCE\": 1.5", text);
            Assert.Contains("\"CONTROL\": 0.28", text);
            Assert.Contains("\"USER_COINS\": 1234567", text);
            Assert.DoesNotContain("1,5", text);
            // The reread also runs under the comma culture, so parsing is checked as well as
            // writing.
            var reread = Open();
            Assert.Equal(1.5f, reread.GetFloat("BEST_DISTANCE", 0f));
            Assert.Equal(1234567, reread.GetInt("USER_COINS", 0));
        }
        finally
        {
            // The culture belongs to the running thread's context, so it is put back even when an
            // assertion throws.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_file_is_an_object_of_ints_and_floats()
    {
        var settings = Open();
        settings.SetInt("B", 2);
        // Set after B but expected before it: the file lists keys in sorted order, not in the
        // order they were set.
        settings.SetInt("A", 1);
        settings.SetFloat("F", 0.5f);
        settings.Save();
        // Parsed with the platform's JSON parser and not through the store, so a mistake shared by
        // the store's writer and reader cannot hide.
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(_folder.File(Main)));
        var root = document.RootElement;
        Assert.Equal(["ints", "floats"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["A", "B"], root.GetProperty("ints").EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.5, root.GetProperty("floats").GetProperty("F").GetDouble());
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_be_made_fails_cleanly()
    {
        // A plain file in place of the parent folder stops folder creation even for root, whom
        // permission bits would not stop.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should go");
        var settings = StoredSettings.Load(Path.Combine(blocker, "lanestorm"), _log);
        settings.SetInt("USER_COINS", 3);

        Assert.False(settings.Save());
        Assert.False(settings.Save());

        // Two failed saves give one warning, so repeated attempts do not repeat the message.
        Assert.Equal(1, Warnings);
        Assert.Contains(settings.FilePath!, _sink.Entries[0].Message);
        Assert.Equal(0, Errors);
        Assert.Equal(3, settings.GetInt("USER_COINS", 0));
        Assert.Equal(["not-a-folder"], _folder.Names());
    }

    [Fact]
    public void A_save_that_fails_after_writing_the_temporary_file_removes_it_and_keeps_the_values()
    {
        var settings = Open();
        settings.SetInt("USER_COINS", 42);
        // A folder squatting on the file's name after the start makes the final swap fail, even for root.
        Directory.CreateDirectory(_folder.File(Main));

        // The swap is the last step, so the temporary file has already been written when it fails;
        // the name check below shows that it was cleaned up.
        Assert.False(settings.Save());

        Assert.Equal(1, Warnings);
        Assert.Equal([Main], _folder.Names());
        Assert.True(Directory.Exists(_folder.File(Main)));
        Assert.Equal(42, settings.GetInt("USER_COINS", 0));

        Directory.Delete(_folder.File(Main));
        // The same store succeeds once the obstacle is gone: a failed save does not switch it to
        // memory only, and the value is still there to write.
        Assert.True(settings.Save());
        Assert.Equal(42, Open().GetInt("USER_COINS", 0));
    }
}
