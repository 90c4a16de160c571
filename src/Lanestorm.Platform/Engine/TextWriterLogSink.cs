namespace Lanestorm.Platform.Engine;

/// <summary>
/// Writes one readable line per entry, e.g. "[warning] Cars Overlapped.". A line that cannot be written
/// (a full disk, a closed or broken stream) is dropped and counted, never thrown into the game; the first
/// drop is said once on <paramref name="fallback"/> when there is one that works.
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info, TextWriter? fallback = null) : ILogSink
{
    private readonly object _gate = new();
    private long _dropped;

    /// <summary>Lines that could not be written.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    public bool Accepts(LogLevel level) => level >= minimum;

    public void Write(in LogEntry entry)
    {
        if (!Accepts(entry.Level)) return;
        lock (_gate)
        {
            try
            {
                writer.WriteLine(entry.ToString());
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                if (Interlocked.Increment(ref _dropped) == 1) Tell($"[warning] log: a line could not be written ({OneLine(e.Message)}); lines that fail are dropped.");
            }
        }
    }

    private static string OneLine(string text) => string.Concat(text.Select(c => char.IsControl(c) ? ' ' : c)).TrimEnd('.', ' ');

    private void Tell(string line)
    {
        if (fallback is null || ReferenceEquals(fallback, writer)) return;
        try
        {
            fallback.WriteLine(line);
            fallback.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nowhere left to say it.
        }
    }
}
