using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Lanestorm.Bench;

/// <summary>A program the table runs: its output lines as they come, a graceful stop, and its last JSON line.</summary>
internal sealed partial class ChildProcess : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();

    /// <summary>Wall-clock time (Unix seconds) just before the process was started.</summary>
    public double LaunchedUnixSeconds { get; }

    private ChildProcess(Process process, double launched)
    {
        _process = process;
        LaunchedUnixSeconds = launched;
    }

    public static ChildProcess Start(string file, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment)
        {
            if (v is null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        var process = new Process { StartInfo = info };
        var launched = UnixNow();
        var child = new ChildProcess(process, launched);
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) child._lines.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) child._lines.Enqueue(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    public int Id => _process.Id;

    /// <summary>Waits for a line that contains <paramref name="text"/>; false when the process ended or the time ran out first.</summary>
    public bool WaitFor(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (_process.HasExited) return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Asks the program to close (as the window's close button would), then waits for it.</summary>
    public void Stop(TimeSpan timeout)
    {
        if (!_process.HasExited) _ = Kill(_process.Id, SigTerm);
        if (!_process.WaitForExit(timeout)) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>The last line of JSON the program printed.</summary>
    public JsonElement Json()
    {
        var line = _lines.LastOrDefault(l => l.StartsWith('{'))
            ?? throw new InvalidOperationException($"{_process.StartInfo.FileName} printed no JSON line:\n{string.Join('\n', _lines.TakeLast(20))}");
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.Clone();
    }

    public static double UnixNow() => DateTime.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
