using System.Diagnostics;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>An Xvfb server on a free display number, started for one test and stopped after it.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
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
            if (IsTaken(number)) continue;
            var start = new ProcessStartInfo(ToolPath.Which("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists(socket)) Thread.Sleep(50);
            if (!server.HasExited && File.Exists(socket)) return new VirtualDisplay(server, $":{number}");
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb did not start on any free display number.");
    }

    /// <summary>
    /// A display number is taken while the server named in its lock file lives. Servers killed without
    /// clean-up leave their lock and socket behind; Xvfb clears such leftovers itself when started.
    /// </summary>
    private static bool IsTaken(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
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
        _server.Dispose();
    }
}
