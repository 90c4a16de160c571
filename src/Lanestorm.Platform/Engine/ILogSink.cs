namespace Lanestorm.Platform.Engine;

public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Whether a line of <paramref name="level"/> would be kept: a caller may skip making one that would not.</summary>
    bool Accepts(LogLevel level) => true;
}
