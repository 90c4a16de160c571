using System.Globalization;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Storage;

/// <summary>
/// Named ints and floats that outlive the process, read with a default. Ints and floats are separate
/// namespaces: a key stored as a float reads as absent through <see cref="GetInt"/>. Writes stay in
/// memory until <see cref="Save"/>. Nothing here throws to the game: whatever sits at the settings
/// path, the store opens with one warning at most, loading the backup, what can be salvaged, or the
/// defaults; a folder or file that cannot be used keeps the values in memory with one warning, and
/// nothing already on disk is written over.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";
    public const string BackupFileName = FileName + ".bak";
    public const string TempFileName = FileName + ".tmp";
    public const string DamagedFilePrefix = FileName + ".damaged-";
    private const string BackupTempFileName = BackupFileName + ".tmp";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _saveFailureReported;

    private StoredSettings(string? folder, Log log)
    {
        Folder = folder;
        _log = log;
    }

    /// <summary>The folder of the settings file; null for a store that never touches disk.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>A store that lives in memory only; <see cref="Save"/> does nothing.</summary>
    public static StoredSettings InMemory(Log? log = null) => new(null, log ?? new Log());

    /// <summary>Opens the settings kept in <paramref name="folder"/>; the folder is created by the first save.</summary>
    public static StoredSettings Load(string folder, Log log)
    {
        var settings = new StoredSettings(Path.GetFullPath(folder), log);
        settings.LoadFromDisk();
        return settings;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _ints.TryGetValue(Checked(key), out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _floats.TryGetValue(Checked(key), out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (UsableKey(key)) _ints[key] = value;
    }

    /// <summary>Stores a finite float; NaN and infinities cannot be written to the file and are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!UsableKey(key)) return;
        if (!float.IsFinite(value))
        {
            _log.Warning($"Stored settings: refused {value.ToString(CultureInfo.InvariantCulture)} for '{key}'; only finite numbers can be stored.");
            return;
        }
        _floats[key] = value;
    }

    /// <summary>True when the key holds an int or a float.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(Checked(key)) || _floats.ContainsKey(key);

    /// <summary>Removes the key from both namespaces.</summary>
    public void DeleteKey(string key)
    {
        _ints.Remove(Checked(key));
        _floats.Remove(key);
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
    }

    /// <summary>
    /// Why this session keeps its values in memory only, when it does: the folder or its file cannot be
    /// used, and writing anyway could lose what is on disk. Null while saves go to disk.
    /// </summary>
    public string? MemoryOnlyReason { get; private set; }

    /// <summary>
    /// Writes every value to disk: a fresh temporary file in the same folder, flushed to the device, then
    /// renamed over the old file and the folder flushed too, so a crash or power cut leaves the old or the
    /// new file. The old file becomes the backup only when it is good as a whole, so a damaged file never
    /// displaces a good backup, and a failed save leaves every file as it was. Returns false when the
    /// values could not be written; they stay in memory, and only the first failure of a session is reported.
    /// </summary>
    public bool Save()
    {
        if (Folder is null) return true;
        if (MemoryOnlyReason is not null) return false;
        var main = Path.Combine(Folder, FileName);
        var temp = Path.Combine(Folder, TempFileName);
        var backupTemp = Path.Combine(Folder, BackupTempFileName);
        try
        {
            Directory.CreateDirectory(Folder);
            // What the reader would refuse is never written: the file on disk stays the last good one.
            var bytes = SettingsFileFormat.Write(_ints, _floats, SettingsFileReader.MaxBytes)
                ?? throw new IOException($"the settings would take more than the {SettingsFileReader.MaxBytes} bytes a settings file may have");
            WriteFresh(temp, bytes);
            var current = SettingsFileReader.Read(main, Folder);
            switch (current.Kind)
            {
                case SettingsReadKind.Good:
                    var backup = Path.Combine(Folder, BackupFileName);
                    // A backup that cannot be read may still be the player's progress: it stays as it is.
                    if (SettingsFileReader.Read(backup, Folder).Kind == SettingsReadKind.Untouchable)
                    {
                        File.Move(temp, main, overwrite: true);
                        break;
                    }
                    // The old file is copied first and the copy takes the backup's name only after the
                    // new file is in place: a failed swap changes nothing, and a crash leaves a good backup.
                    WriteFresh(backupTemp, current.Bytes!);
                    File.Move(temp, main, overwrite: true);
                    TryReplace(backupTemp, backup);
                    break;
                case SettingsReadKind.Missing:
                    File.Move(temp, main);
                    break;
                case SettingsReadKind.Untouchable:
                    throw new IOException($"{FileName} {current.Problem}");
                default:
                    // Something odd appeared since the start: keep it aside rather than in the backup.
                    if (SetAside(main) is null) throw new IOException($"{FileName} {current.Problem} and cannot be moved aside");
                    File.Move(temp, main);
                    break;
            }
            if (!FolderSync.Flush(Folder)) _log.Info($"Stored settings: {Folder} could not be flushed to the device.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            TryDelete(backupTemp);
            if (!_saveFailureReported)
            {
                _saveFailureReported = true;
                _log.Warning($"Stored settings could not be saved to {main}: {e.Message.TrimEnd('.')}; the game goes on with its settings in memory.");
            }
            return false;
        }
    }

    /// <summary>A new file, never one already there (a link planted at the name would send the write elsewhere), flushed to the device.</summary>
    private static void WriteFresh(string path, byte[] bytes)
    {
        TryDelete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The new file is saved already; a backup that cannot be renamed only leaves the older backup.</summary>
    private static void TryReplace(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(from);
        }
    }

    private void LoadFromDisk()
    {
        var folder = Folder!;
        if (File.Exists(folder))
        {
            GoMemoryOnly($"{folder} is a file, not a folder");
            _log.Warning($"Stored settings: cannot use {folder}: it is a file, not a folder; the game goes on with its settings in memory.");
            return;
        }
        if (!Directory.Exists(folder)) return;
        // Temporary files can only be left by a process that died mid-save; the files they were for are intact.
        TryDelete(Path.Combine(folder, TempFileName));
        TryDelete(Path.Combine(folder, BackupTempFileName));
        var main = Path.Combine(folder, FileName);
        var mainRead = SettingsFileReader.Read(main, folder);
        if (mainRead.Kind == SettingsReadKind.Good)
        {
            Adopt(mainRead.Values!);
            return;
        }
        var backupRead = SettingsFileReader.Read(Path.Combine(folder, BackupFileName), folder);
        if (mainRead.Kind == SettingsReadKind.Missing)
        {
            // No main file but a backup: the last start recovered from the backup and quit before saving.
            if (backupRead.Kind == SettingsReadKind.Missing) return;
            _log.Warning($"Stored settings: {Path.Combine(folder, FileName)} is missing; {TakeBest(backupRead, null)}.");
            return;
        }

        string aside;
        if (mainRead.Kind == SettingsReadKind.Untouchable)
        {
            // What cannot be read may still be the player's progress: never write over it.
            GoMemoryOnly($"{main} {mainRead.Problem}");
            aside = "it is left as it is and the game goes on with its settings in memory";
        }
        else
        {
            var name = SetAside(main);
            if (name is null)
            {
                GoMemoryOnly($"{main} {mainRead.Problem} and cannot be moved aside");
                aside = "it cannot be set aside, so the game goes on with its settings in memory";
            }
            else aside = $"set aside as {name}";
        }
        _log.Warning($"Stored settings: {main} {mainRead.Problem}; {aside}; {TakeBest(backupRead, mainRead)}.");
    }

    /// <summary>Loads the backup if it is good, else what can be salvaged; says what was loaded.</summary>
    private string TakeBest(SettingsRead backup, SettingsRead? main)
    {
        if (backup.Kind == SettingsReadKind.Good)
        {
            Adopt(backup.Values!);
            return "loaded its backup";
        }
        var backupState = backup.Kind == SettingsReadKind.Missing ? "there is no backup" : $"its backup {backup.Problem}";
        // Salvaging keeps a hand-edited file's progress when no whole copy is left.
        var (salvaged, from) = main?.Kind == SettingsReadKind.Odd ? (main, FileName)
            : backup.Kind == SettingsReadKind.Odd ? (backup, BackupFileName) : (null, null);
        if (salvaged is null) return $"{backupState}; starting from defaults";
        Adopt(salvaged.Values!);
        return $"{backupState}; kept the usable entries of {from}";
    }

    private void GoMemoryOnly(string reason) => MemoryOnlyReason = reason;

    private void Adopt(SettingsValues values)
    {
        foreach (var (key, value) in values.Ints) _ints[key] = value;
        foreach (var (key, value) in values.Floats) _floats[key] = value;
    }

    /// <summary>Renames a damaged file out of the way, keeping only the newest such file; null when it cannot be moved.</summary>
    private string? SetAside(string main)
    {
        var folder = Folder!;
        var name = DamagedFilePrefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(folder, name);
        try
        {
            // A folder squatting on the name would make the move put the file inside it.
            if (Directory.Exists(target)) return null;
            // A link to a folder is renamed as a folder; the rename moves the link, never what it points at.
            if (Directory.Exists(main)) Directory.Move(main, target);
            else File.Move(main, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            foreach (var older in Directory.GetFiles(folder, DamagedFilePrefix + "*"))
                if (!string.Equals(Path.GetFileName(older), name, StringComparison.Ordinal)) TryDelete(older);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Older damaged copies only cost space.
        }
        return name;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: the caller has already reported the failure that matters.
        }
    }

    /// <summary>A key that is not whole text could never be written to the file; it is refused with a warning.</summary>
    private bool UsableKey(string key)
    {
        if (SettingsFileFormat.IsValidKey(Checked(key))) return true;
        _log.Warning("Stored settings: refused a key that is not valid text; it cannot be stored.");
        return false;
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
