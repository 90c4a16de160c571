namespace Lanestorm.Platform.Engine;

public interface ILogSink
{
    void Write(in LogEntry entry);
}
