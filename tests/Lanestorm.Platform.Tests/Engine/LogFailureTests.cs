/*
 * Makes log sinks fail on purpose and checks that Log still serves the remaining ones.
 * TextWriterLogSink must count the lines it loses and report the trouble on its fallback writer.
 */
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Engine;

public sealed class LogFailureTests
{
    /// <summary>A stream on a full disk, or one whose reader has gone.</summary>
    private sealed class FailingWriter(Exception failure) : StringWriter
    {
        public override void WriteLine(string? value) => throw failure;
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new InvalidOperationException("a broken sink");
    }

    /// <summary>
    /// ObjectDisposedException does not derive from IOException, so catching only the latter would
    /// not be enough.
    /// </summary>
    public static TheoryData<Exception> Failures => new()
    {
        new IOException("No space left on device"),
        new ObjectDisposedException("stdout"),
        new IOException("Broken pipe"),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_line_that_cannot_be_written_is_dropped_counted_and_said_once_elsewhere(Exception failure)
    {
        var fallback = new StringWriter();
        var sink = new TextWriterLogSink(new FailingWriter(failure), LogLevel.Info, fallback);
        var memory = new MemoryLogSink();
        // The memory sink comes after both failing ones, so it gets its lines only if Log carries
        // on past each failure.
        var log = new Log(sink, new ThrowingSink(), memory);

        for (var i = 0; i < 3; i++) log.Warning("the ride goes on " + i);

        Assert.Equal(3, sink.Dropped);
        // Two sinks fail on each of the three lines, yet the log's own count is 3 and not 6.
        Assert.Equal(3, log.Dropped);
        // Every other sink still got every line.
        Assert.Equal(3, memory.Entries.Count);
        // Three lines were lost but only one notice is expected, so a lasting failure does not
        // flood the fallback.
        var told = fallback.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("could not be written", Assert.Single(told));
    }
}
