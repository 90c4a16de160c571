/*
 * Finds a free X display number, runs an Xvfb server on it and owns that process until disposal.
 * Instances come only from Start, which returns once the server is ready; without Dispose the
 * server would keep running.
 */
using System.Diagnostics;

namespace Lanestorm.Bench;

/// <summary>An Xvfb display of its own for the table's windows, so that nothing else draws on it.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    public string Name { get; }

    private VirtualScreen(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    public static VirtualScreen Start(int width, int height)
    {
        for (var n = 140; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            // Both streams are redirected, so they have to be drained: a full pipe would block the
            // server.
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            // The wait also ends on an early exit or after 10 seconds, so both conditions are
            // checked again before the display is handed out; otherwise the next number is tried.
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualScreen(server, $":{n}");
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("Xvfb could not be started (is the xvfb package installed?)");
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        // Kill only requests the end, so wait for it.
        _server.WaitForExit();
        _server.Dispose();
    }
}
