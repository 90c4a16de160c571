namespace Lanestorm.Platform.Engine;

/// <summary>Writes one readable line per entry, e.g. "[warning] Cars Overlapped.".</summary>
public sealed class TextWriterLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info) : ILogSink
{
    private readonly object _gate = new();

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum) return;
        lock (_gate)
        {
            writer.WriteLine(entry.ToString());
            writer.Flush();
        }
    }
}
