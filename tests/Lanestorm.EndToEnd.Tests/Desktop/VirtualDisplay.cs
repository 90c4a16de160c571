using System.Diagnostics;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>
/// An Xvfb server on a free display number, started for one test and stopped after it. A killed server
/// cannot remove its lock and socket, so this removes its own; a lock left by a server that is no
/// longer running does not keep its number taken (Xvfb replaces such a lock and socket itself).
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly int _number;

    private VirtualDisplay(Process server, int number)
    {
        _server = server;
        _number = number;
        Name = $":{number}";
    }

    /// <summary>Like ":93".</summary>
    public string Name { get; }

    /// <summary>Why a virtual display cannot be had here, or null when it can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "virtual displays need Linux and Xvfb";
        foreach (var tool in new[] { "Xvfb", "xdotool" })
            if (ToolPath.Which(tool) is null) return $"{tool} is not installed (apt-get install xvfb xdotool)";
        return null;
    }

    public static VirtualDisplay Start(int width = 1280, int height = 720)
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var number = Random.Shared.Next(100, 400);
            var lockPid = LockOwner(number);
            if (lockPid is { } owner ? IsRunning(owner) : File.Exists(SocketOf(number))) continue;
            var started = DateTime.UtcNow.AddSeconds(-1);
            var start = new ProcessStartInfo(ToolPath.Which("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            // Ready once the lock is this server's and its socket is new (an old one may still be there).
            bool Ready() => LockOwner(number) == server.Id && File.Exists(SocketOf(number)) && File.GetLastWriteTimeUtc(SocketOf(number)) >= started;
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !Ready()) Thread.Sleep(50);
            if (!server.HasExited && Ready()) return new VirtualDisplay(server, number);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb did not start on any free display number.");
    }

    private static string LockOf(int number) => $"/tmp/.X{number}-lock";

    private static string SocketOf(int number) => $"/tmp/.X11-unix/X{number}";

    /// <summary>The process id written in the display's lock file, or null without a readable one.</summary>
    private static int? LockOwner(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText(LockOf(number)).Trim(), out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Runs xdotool against this display and waits for it.</summary>
    public void XDoTool(params string[] arguments)
    {
        var start = new ProcessStartInfo(ToolPath.Which("xdotool")!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Name;
        using var p = Process.Start(start)!;
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000) || p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error}");
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        // Killed, the server leaves its lock and socket behind; they are ours only while the lock names it.
        if (_server.HasExited && LockOwner(_number) == _server.Id)
        {
            TryDelete(SocketOf(_number));
            TryDelete(LockOf(_number));
        }
        _server.Dispose();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
