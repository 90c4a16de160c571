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

    /// <param name="extra">More server options, such as <c>-extension GLX</c> for a display without OpenGL.</param>
    public static VirtualDisplay Start(int width = 1280, int height = 720, params string[] extra)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Xvfb picks a free display number itself and writes it to -displayfd only once it accepts
            // clients, so neither a neighbour's server nor a stale lock or socket can be mistaken for ours.
            // -noreset keeps it from resetting between the clients of one test.
            var start = new ProcessStartInfo(ToolPath.Which("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // No key repeat: a test holds a key between two xdotool runs, which a busy machine can stretch
            // past the repeat delay into a second press.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset", "-ardelay", "100000" }.Concat(extra))
                start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            var announced = server.StandardOutput.ReadLineAsync();
            if (announced.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(announced.Result?.Trim(), out var number) && !server.HasExited)
                return new VirtualDisplay(server, $":{number}");
            Stop(server);
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb did not start.");
    }

    /// <summary>Ends the server at once, as a crashed or unplugged display would go.</summary>
    public void Kill()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
    }

    /// <summary>Asks the server to end (SIGTERM, so it removes its lock and socket), and kills it only if it will not.</summary>
    private static void Stop(Process server)
    {
        try
        {
            if (server.HasExited) return;
            using (var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false }))
                term?.WaitForExit(5000);
            if (!server.WaitForExit(5000)) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
    }

    /// <summary>Runs xdotool against this display and waits for it.</summary>
    public void XDoTool(params string[] arguments) => XDoToolOutput(arguments);

    /// <summary>Runs xdotool against this display and returns what it printed.</summary>
    public string XDoToolOutput(params string[] arguments)
    {
        var start = new ProcessStartInfo(ToolPath.Which("xdotool")!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.Environment["DISPLAY"] = Name;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000) || p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error}");
        return output.Result;
    }

    public void Dispose()
    {
        Stop(_server);
        _server.Dispose();
    }
}
