namespace Lanestorm.Platform.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
