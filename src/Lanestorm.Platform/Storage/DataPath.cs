using System.Runtime.InteropServices;

namespace Lanestorm.Platform.Storage;

/// <summary>
/// Where a path in the data folder really leads, with every link on the way followed (the file's own,
/// and any folder's above it), so that a check for "inside the folder" compares real places, not text.
/// </summary>
public static partial class DataPath
{
    /// <summary>
    /// The real path of <paramref name="relative"/> under <paramref name="folder"/>, or null when it leads
    /// anywhere but inside the folder's real place. Parts that do not exist yet are taken as written: they
    /// cannot be links.
    /// </summary>
    public static string? Inside(string folder, string relative)
    {
        var realFolder = Real(Path.GetFullPath(folder));
        var real = Real(Path.GetFullPath(Path.Combine(folder, relative)));
        return realFolder is not null && real is not null && IsUnder(real, realFolder) ? real : null;
    }

    /// <summary>
    /// The real place of <paramref name="path"/>: its longest existing part resolved, the rest appended;
    /// null when a link on the way leads nowhere (where it would lead is unknown).
    /// </summary>
    public static string? Real(string path)
    {
        if (OperatingSystem.IsWindows()) return path;
        var rest = new Stack<string>();
        var existing = Path.TrimEndingDirectorySeparator(path);
        while (true)
        {
            var resolved = RealPath(existing);
            if (resolved is not null)
            {
                var result = resolved;
                while (rest.Count > 0) result = Path.Combine(result, rest.Pop());
                return result;
            }
            if (IsLink(existing)) return null;
            var parent = Path.GetDirectoryName(existing);
            if (parent is null) return path;
            rest.Push(Path.GetFileName(existing));
            existing = parent;
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsUnder(string path, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, StringComparison.Ordinal);
    }

    private static string? RealPath(string path)
    {
        var resolved = Resolve(path, 0);
        if (resolved == 0) return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            Free(resolved);
        }
    }

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Resolve(string path, nint buffer);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(nint pointer);
}
