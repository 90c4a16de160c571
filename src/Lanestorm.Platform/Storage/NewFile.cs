namespace Lanestorm.Platform.Storage;

/// <summary>
/// Writes a file that appears whole or not at all, and never in place of another: the bytes go to a
/// temporary name beside it, are flushed to the device, and only then take the name, which fails if the
/// name is taken. A full disk or a short write throws and leaves nothing behind.
/// </summary>
public static class NewFile
{
    public const string PartSuffix = ".part";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var part = path + PartSuffix;
        // Only a writer that died mid-write leaves one; the folder's lock says none runs now.
        TryDelete(part);
        try
        {
            using (var file = new FileStream(part, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
                if (file.Length != bytes.Length) throw new IOException($"only {file.Length} of {bytes.Length} bytes were written");
            }
            File.Move(part, path, overwrite: false);
        }
        catch
        {
            TryDelete(part);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What the caller hears is the write's own failure.
        }
    }
}
