namespace Lanestorm.Platform.Storage;

/// <summary>
/// Reads a settings path without trusting what sits there. Only regular files inside the data folder are
/// opened (a pipe would block the start, a device would never end), and never more than
/// <see cref="MaxBytes"/> of them, so a read is bounded in size and time.
/// </summary>
internal static class SettingsFileReader
{
    /// <summary>A real settings file is a few kilobytes; anything far beyond that is not one.</summary>
    public const int MaxBytes = 1 << 20;

    private const int MaxListed = 8;

    public static SettingsRead Read(string path, string folder)
    {
        try
        {
            return ReadChecked(path, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SettingsRead(SettingsReadKind.Untouchable, null, $"cannot be read: {e.Message.TrimEnd('.')}");
        }
    }

    private static SettingsRead ReadChecked(string path, string folder)
    {
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            return new SettingsRead(SettingsReadKind.Untouchable, null, "is a folder, not a file");
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            var problem = LinkProblem(info, folder);
            if (problem is not null) return new SettingsRead(SettingsReadKind.NotAFile, null, problem);
        }
        else if (!info.Exists) return SettingsRead.Missing;

        // Pipes, sockets and devices report no length; so does an empty file, which is no use either.
        var length = info.Length;
        if (length == 0) return new SettingsRead(SettingsReadKind.Damaged, null, "is empty or not a regular file");
        if (length > MaxBytes) return TooLarge(length);

        var bytes = ReadAtMost(path, MaxBytes + 1);
        if (bytes.Length > MaxBytes) return TooLarge(bytes.Length);
        var values = SettingsFileFormat.TryRead(bytes, out var damage);
        if (values is null) return new SettingsRead(SettingsReadKind.Damaged, null, $"is damaged: {damage}");
        return values.Skipped.Count == 0
            ? new SettingsRead(SettingsReadKind.Good, values, "") { Bytes = bytes }
            : new SettingsRead(SettingsReadKind.Odd, values, $"has {values.Skipped.Count} unusable entr{(values.Skipped.Count == 1 ? "y" : "ies")}: {Listed(values.Skipped)}");
    }

    private static string Listed(List<string> skipped)
    {
        var listed = string.Join("; ", skipped.Take(MaxListed));
        return skipped.Count > MaxListed ? $"{listed}; and {skipped.Count - MaxListed} more" : listed;
    }

    /// <summary>Null when the link ends at a regular file inside the folder; otherwise why it is refused.</summary>
    private static string? LinkProblem(FileInfo link, string folder)
    {
        FileSystemInfo? target;
        try
        {
            target = link.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException)
        {
            return "is a link that cannot be followed";
        }
        if (target is null || !target.Exists) return "is a link to nothing";
        // Every link on the way counts, a linked folder's too: the text of the target alone can look inside.
        if (DataPath.Inside(folder, Path.GetRelativePath(folder, link.FullName)) is null) return "is a link to somewhere outside the data folder";
        if (target is not FileInfo) return "is a link to a folder";
        return null;
    }

    public static bool IsInside(string path, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal);
    }

    private static SettingsRead TooLarge(long length) =>
        new(SettingsReadKind.Damaged, null, $"is {length} bytes or more, far larger than a settings file");

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[Math.Min(limit, 64 * 1024)];
        var filled = 0;
        while (filled < limit)
        {
            if (filled == buffer.Length) Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        return buffer[..filled];
    }
}
