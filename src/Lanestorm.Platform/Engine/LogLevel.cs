namespace Lanestorm.Platform.Engine;

public enum LogLevel
{
    /// <summary>Diagnostics for a developer; the program's default sinks leave them out.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
