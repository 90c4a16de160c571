using System.Globalization;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Storage;

/// <summary>
/// Named ints and floats that outlive the process, read with a default. Ints and floats are separate
/// namespaces: a key stored as a float reads as absent through <see cref="GetInt"/>. Writes stay in
/// memory until <see cref="Save"/>. Nothing here throws to the game: a damaged file is set aside with
/// one warning and the backup (or the defaults) is loaded; a failed save logs an error and keeps the
/// values in memory.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";
    public const string BackupFileName = FileName + ".bak";
    public const string TempFileName = FileName + ".tmp";
    public const string DamagedFilePrefix = FileName + ".damaged-";
    private const int MaxSkippedListed = 8;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Log _log;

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

    public void SetInt(string key, int value) => _ints[Checked(key)] = value;

    /// <summary>Stores a finite float; NaN and infinities cannot be written to the file and are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        Checked(key);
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
    /// Writes every value to disk: a temporary file in the same folder, flushed to the device, then
    /// swapped in for the old file, which becomes the backup. Returns false (and logs an error) when
    /// the save failed; the values stay in memory and no temporary file is left.
    /// </summary>
    public bool Save()
    {
        if (Folder is null) return true;
        var main = Path.Combine(Folder, FileName);
        var temp = Path.Combine(Folder, TempFileName);
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = SettingsFileFormat.Write(_ints, _floats);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(main)) File.Replace(temp, main, Path.Combine(Folder, BackupFileName), ignoreMetadataErrors: true);
            else File.Move(temp, main);
            return true;
        }
        catch (Exception e)
        {
            TryDelete(temp);
            _log.Error($"Stored settings could not be saved to {main}: {e.Message}");
            return false;
        }
    }

    private void LoadFromDisk()
    {
        var folder = Folder!;
        // A temporary file can only be left by a process that died mid-save; its old file is intact.
        TryDelete(Path.Combine(folder, TempFileName));
        var main = Path.Combine(folder, FileName);
        var backup = Path.Combine(folder, BackupFileName);

        if (!File.Exists(main))
        {
            // No main file but a backup: the last start recovered from the backup and quit before saving.
            if (!File.Exists(backup)) return;
            var fromBackup = ReadFile(backup, out var unusable);
            if (fromBackup is null)
            {
                _log.Warning($"Stored settings: {FileName} is missing and its backup is unusable ({unusable}); starting from defaults.");
                return;
            }
            _log.Warning($"Stored settings: {FileName} is missing; loaded its backup.");
            Adopt(fromBackup, BackupFileName);
            return;
        }

        var values = ReadFile(main, out var problem, out var damaged);
        if (values is not null)
        {
            Adopt(values, FileName);
            return;
        }
        var setAside = damaged ? SetAside(main) : "left in place";
        string? backupProblem = null;
        var recovered = File.Exists(backup) ? ReadFile(backup, out backupProblem) : null;
        if (recovered is null)
        {
            var why = File.Exists(backup) ? $"its backup is unusable too ({backupProblem})" : "there is no backup";
            _log.Warning($"Stored settings: {FileName} is unusable ({problem}); {setAside}; {why}; starting from defaults.");
            return;
        }
        _log.Warning($"Stored settings: {FileName} is unusable ({problem}); {setAside}; loaded its backup.");
        Adopt(recovered, BackupFileName);
    }

    private void Adopt(SettingsValues values, string source)
    {
        foreach (var (key, value) in values.Ints) _ints[key] = value;
        foreach (var (key, value) in values.Floats) _floats[key] = value;
        if (values.Skipped.Count == 0) return;
        var listed = string.Join("; ", values.Skipped.Take(MaxSkippedListed));
        var more = values.Skipped.Count > MaxSkippedListed ? $"; and {values.Skipped.Count - MaxSkippedListed} more" : "";
        _log.Warning($"Stored settings: skipped {values.Skipped.Count} unusable entr{(values.Skipped.Count == 1 ? "y" : "ies")} in {source}: {listed}{more}.");
    }

    private static SettingsValues? ReadFile(string path, out string? problem) => ReadFile(path, out problem, out _);

    /// <summary>Null when the file gives nothing usable; <paramref name="damaged"/> tells a broken file from one that could not be read.</summary>
    private static SettingsValues? ReadFile(string path, out string? problem, out bool damaged)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read: {e.Message}";
            damaged = false;
            return null;
        }
        var values = SettingsFileFormat.TryRead(bytes, out problem);
        damaged = values is null;
        return values;
    }

    /// <summary>Renames a damaged file out of the way, keeping only the newest such file.</summary>
    private string SetAside(string main)
    {
        var folder = Folder!;
        var name = DamagedFilePrefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(folder, name);
        try
        {
            File.Move(main, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({e.Message})";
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
        return $"set aside as {name}";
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

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
