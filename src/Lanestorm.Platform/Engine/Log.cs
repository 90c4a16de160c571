namespace Lanestorm.Platform.Engine;

/// <summary>The debug log. Entries go to every attached sink in order.</summary>
public sealed class Log
{
    private ILogSink[] _sinks = [];

    public Log(params ILogSink[] sinks) => _sinks = sinks;

    public void AddSink(ILogSink sink) => _sinks = [.. _sinks, sink];

    public void RemoveSink(ILogSink sink) => _sinks = _sinks.Where(s => s != sink).ToArray();

    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Some sink keeps lines of <paramref name="level"/>: a line built from values need not be made otherwise.</summary>
    public bool Accepts(LogLevel level)
    {
        foreach (var sink in _sinks)
            if (sink.Accepts(level)) return true;
        return false;
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Entries a sink threw on: dropped, since a log line is never worth stopping the game for.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    private long _dropped;

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                Interlocked.Increment(ref _dropped);
            }
        }
    }
}
