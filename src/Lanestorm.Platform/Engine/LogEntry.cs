/*
 * Pairs a message with its level, printed like "[warning] text".
 */
namespace Lanestorm.Platform.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level.ToString().ToLowerInvariant()}] {Message}";
}
