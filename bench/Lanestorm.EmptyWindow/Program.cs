/*
 * Measures a bare process or an empty window and prints the result as one JSON line. Main notes
 * the time and CPU use at the first frame, keeps drawing for the asked seconds, closes the window
 * and passes its notes to Report, which reads total CPU and peak memory itself.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Lanestorm.EmptyWindow;

/// <summary>
/// The baselines the game's start-up, memory and CPU are measured against: an empty Raylib-cs window
/// of the game's size that only clears, or with <c>--no-window</c> an empty .NET process. Prints one
/// JSON line of the same figures the game's <c>--stats</c> line has.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seconds = ValueOf(args, "--seconds", 2.0);
        // Zero leaves raylib's frame rate uncapped.
        var fps = (int)ValueOf(args, "--fps", 0);
        if (args.Contains("--no-window"))
        {
            Report(UnixNow(), 0, TimeSpan.Zero, 0);
            return 0;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "empty");
        Raylib.SetTargetFPS(fps);
        var frames = 0;
        var first = double.NaN;
        var cpuAtFirst = TimeSpan.Zero;
        var clock = new Stopwatch();
        // The clock starts after the first frame, so window creation does not use up the seconds,
        // and even --seconds 0 draws one frame unless the window is asked to close.
        while (!Raylib.WindowShouldClose() && (frames == 0 || clock.Elapsed.TotalSeconds < seconds))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            if (frames++ == 0)
            {
                first = UnixNow();
                using var process = Process.GetCurrentProcess();
                // Subtracted in Report, so that cores leaves out the CPU spent on start-up.
                cpuAtFirst = process.TotalProcessorTime;
                clock.Start();
            }
        }
        var measured = clock.Elapsed.TotalSeconds;
        Raylib.CloseWindow();
        Report(first, frames, cpuAtFirst, measured);
        return 0;
    }

    private static void Report(double firstFrame, int frames, TimeSpan cpuAtFirst, double measured)
    {
        using var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        // The median_fps figure is a mean: 120 frames in 2 s give 60.0. Likewise 0.5 s of CPU over
        // those 2 s gives 0.250 cores. Both are 0 when no time was measured, which avoids dividing
        // by zero.
        FormattableString line = $"{{\"first_frame_unix_s\":{firstFrame:F4},\"frames\":{frames},\"median_fps\":{(measured > 0 ? frames / measured : 0):F1},\"cpu_seconds\":{cpu.TotalSeconds:F3},\"cores\":{(measured > 0 ? (cpu - cpuAtFirst).TotalSeconds / measured : 0):F3},\"peak_rss_mib\":{process.PeakWorkingSet64 / (1024.0 * 1024.0):F1}}}";
        // The invariant culture keeps the decimal point; a decimal comma would break the JSON.
        Console.WriteLine(line.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes the first occurrence of the name; a missing, last-placed or unparsable value gives the
    /// fallback.
    /// </summary>
    private static double ValueOf(string[] args, string name, double fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private static double UnixNow() => DateTime.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds;
}
