using System.Collections.Concurrent;
using System.Diagnostics;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>The real program in a child process, with its output collected line by line.</summary>
internal sealed class ProgramProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();

    private ProgramProcess(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue("stderr: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public IReadOnlyCollection<string> Lines => _lines;
    public string Transcript => string.Join("\n", _lines);

    /// <summary>Starts the built program; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static ProgramProcess Start(IEnumerable<string> arguments, IDictionary<string, string?> environment)
    {
        // A suite started in the background (a script's `&`, nohup) hands its children SIGINT or SIGHUP
        // ignored, and a program started so rightly keeps ignoring them: start it as a terminal would.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--default-signal=HUP,INT,QUIT,TERM", "dotnet", ProgramPath() }) start.ArgumentList.Add(a);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = BuiltProgram.CacheFolder;
        foreach (var (key, value) in environment)
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        return new ProgramProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"));
    }

    public string? WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var hit = _lines.FirstOrDefault(match);
            if (hit is not null) return hit;
            if (_process.HasExited) { _process.WaitForExit(); return _lines.FirstOrDefault(match); }
            Thread.Sleep(50);
        }
        return null;
    }

    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Asks the program to quit as a session's shutdown or Ctrl+C would (SIGTERM).</summary>
    public void Terminate() => Signal("TERM");

    /// <summary>Sends the signal of that name (TERM, INT, HUP, KILL, STOP...) to the program.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, _process.Id.ToString() }, UseShellExecute = false });
        kill?.WaitForExit();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The program built next to this test build (same configuration), found from the repository root.</summary>
    private static string ProgramPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent?.Name ?? "Debug"; // .../bin/<Configuration>/net10.0/
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Lanestorm.slnx"))) continue;
            var path = Path.Combine(dir.FullName, "src", "Lanestorm", "bin", configuration, here.Name, "Lanestorm.dll");
            if (File.Exists(path)) return path;
            throw new FileNotFoundException($"The program is not built at {path}.");
        }
        throw new DirectoryNotFoundException("No Lanestorm.slnx above " + here.FullName);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
