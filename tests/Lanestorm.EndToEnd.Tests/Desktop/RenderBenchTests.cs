/*
 * Runs the program's render benchmark on a virtual display and checks the figures it prints as one
 * line of JSON. The benchmark ends by itself, so the test waits for the exit before it looks for
 * that line.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>The render benchmark in a real window: 300 objects must cost a handful of draw calls and no garbage.</summary>
public sealed class RenderBenchTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Three_hundred_objects_are_batched_into_a_few_draw_calls()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("lanestorm-bench-").FullName;
        try
        {
            using var program = ProgramProcess.Start(["--bench-render", "--data-dir", data],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
            // A timeout gives null, which also fails the comparison with 0.
            Assert.Equal(0, program.WaitForExit(TimeSpan.FromSeconds(120)));
            // Error output is stored with a "stderr: " prefix, so it can't be mistaken for the
            // result.
            var json = program.Lines.Last(l => l.StartsWith('{'));
            // Written before the checks, so the figures are there to read when one fails.
            output.WriteLine(json);
            using var doc = JsonDocument.Parse(json);
            var r = doc.RootElement;
            Assert.Equal("1280x720", r.GetProperty("window").GetString());
            Assert.Equal(301, r.GetProperty("objects").GetInt32()); // 300 props and the road
            Assert.Equal(1, r.GetProperty("fill_draw_calls").GetInt32());
            Assert.InRange(r.GetProperty("objects_draw_calls").GetInt32(), 1, 8);
            // Speed depends on the machine, so it need only be above zero.
            Assert.True(r.GetProperty("objects_fps").GetDouble() > 0 && r.GetProperty("fill_fps").GetDouble() > 0);
            // Steady frames may not feed the garbage collector.
            Assert.InRange(r.GetProperty("objects_bytes_per_frame").GetDouble(), 0, 256);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
