/*
 * Appends entries to a list in arrival order and answers searches over it, with one lock guarding
 * every access.
 */
namespace Lanestorm.Platform.Engine;

/// <summary>Keeps every entry so tests (and the headless summary) can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // Copies under the lock, so a caller can enumerate the result while other threads keep
        // writing.
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    /// <summary>
    /// Matching is case-sensitive; a null level accepts entries of any level.
    /// </summary>
    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
            return _entries.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level));
    }

    public int Count(string fragment)
    {
        lock (_gate) return _entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
