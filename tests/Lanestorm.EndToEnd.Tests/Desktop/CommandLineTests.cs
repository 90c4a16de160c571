/*
 * Starts the real program with chosen arguments and environment variables, waits for it to end,
 * and judges it by exit code and captured lines. The cases cover a missing or unsuitable display,
 * window sizes that cannot be used, and the limits of the frame rate option. Captured error output
 * carries the prefix "stderr: ", which the assertions match on. Tests that need a virtual display
 * are skipped where none can be started.
 */
namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>How the program refuses to start: a clear line and exit code 2, never a crash.</summary>
public class CommandLineTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The first case has no display named at all; the second names one, and relies on no X server
    /// answering at number 9731.
    /// </summary>
    [Theory]
    [InlineData(null, "--headless")]
    [InlineData(":9731", "--headless")]
    public void Without_a_display_it_says_how_to_run(string? display, string advice)
    {
        using var program = ProgramProcess.Start(["--scene", "sandbox"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, program.WaitForExit(Patience));
        // Only the program's own error lines are counted, so other output does not fail this test;
        // the tests that use Lines unfiltered demand a single line in total.
        var errors = program.Lines.Where(l => l.StartsWith("stderr: lanestorm:", StringComparison.Ordinal)).ToList();
        Assert.Single(errors);
        Assert.Contains(advice, errors[0]);
    }

    [Fact]
    public void A_wayland_only_session_is_told_the_game_needs_x11()
    {
        using var program = ProgramProcess.Start(["--scene", "sandbox"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-0" });
        Assert.Equal(2, program.WaitForExit(Patience));
        var line = Assert.Single(program.Lines);
        Assert.StartsWith("stderr: lanestorm:", line);
        Assert.Contains("XWayland", line);
    }

    [SkippableFact]
    public void A_display_without_gl_gets_one_line_and_exit_code_2_not_a_crash()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        // The X server runs with its GLX extension switched off, so connecting works and only the
        // step to OpenGL can fail.
        using var display = VirtualDisplay.Start(extra: ["-extension", "GLX"]);
        // Only a path is composed here, the folder is not created; if it exists afterwards, the
        // program made it.
        var data = Path.Combine(Path.GetTempPath(), "lanestorm-noglx-" + Guid.NewGuid().ToString("N"));
        using var program = ProgramProcess.Start(["--scene", "sandbox", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, program.WaitForExit(Patience));
        var line = Assert.Single(program.Lines);
        Assert.StartsWith("stderr: lanestorm:", line);
        Assert.Contains("GLX", line);
        Assert.False(Directory.Exists(data), "nothing is written before the display is known to work");
    }

    [SkippableFact]
    public void A_driver_without_a_3_3_core_context_gets_one_line_and_exit_code_2_not_a_crash()
    {
        var missing = VirtualDisplay.Unavailable();
        Skip.If(missing is not null, $"no virtual display: {missing}");
        using var display = VirtualDisplay.Start();
        var data = Path.Combine(Path.GetTempPath(), "lanestorm-gl30-" + Guid.NewGuid().ToString("N"));
        // The virtual display's GL is Mesa's: told to offer 3.0, it refuses the renderer's 3.3 core context.
        using var program = ProgramProcess.Start(["--scene", "sandbox", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["MESA_GL_VERSION_OVERRIDE"] = "3.0" });
        Assert.Equal(2, program.WaitForExit(Patience));
        var line = Assert.Single(program.Lines);
        Assert.StartsWith("stderr: lanestorm:", line);
        Assert.Contains("3.3 core context", line);
        Assert.False(Directory.Exists(data), "nothing is written before the display is known to work");
    }

    /// <summary>
    /// The first two have the right shape but unusable numbers; the last two fail on shape, one
    /// lacking the x and the other carrying a sign. The expected message tells the two kinds of
    /// refusal apart.
    /// </summary>
    [Theory]
    [InlineData("0x0", "out of range")]
    [InlineData("99999x1", "out of range")]
    [InlineData("1280", "WIDTHxHEIGHT")]
    [InlineData("-5x300", "WIDTHxHEIGHT")]
    public void Odd_window_sizes_are_refused_before_anything_opens(string size, string message)
    {
        using var program = ProgramProcess.Start(["--window", size], new Dictionary<string, string?>());
        Assert.Equal(2, program.WaitForExit(Patience));
        Assert.Contains(program.Lines, l => l.Contains(message) && l.Contains("--window"));
    }

    [Fact]
    public void Uncapped_frame_rate_is_accepted_but_a_negative_one_is_not()
    {
        // A folder of its own: the player's folder is locked by whichever copy of the game runs there.
        var data = Path.Combine(Path.GetTempPath(), "lanestorm-fps-" + Guid.NewGuid().ToString("N"));
        // Both processes are declared inside the try block, so they are disposed before the
        // finally block deletes their folder.
        try
        {
            using var negative = ProgramProcess.Start(["--fps", "-1", "--headless", "--frames", "1", "--data-dir", data], new Dictionary<string, string?>());
            Assert.Equal(2, negative.WaitForExit(Patience));
            // Same arguments as the refused start except for the rate, so the different exit code
            // comes from that value; one headless frame lets the program end by itself.
            using var zero = ProgramProcess.Start(["--fps", "0", "--headless", "--frames", "1", "--data-dir", data], new Dictionary<string, string?>());
            Assert.Equal(0, zero.WaitForExit(Patience));
        }
        finally
        {
            // Deleting a missing folder throws, which would hide a failed assertion from the try
            // block.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
