/*
 * Checks the command line at two levels. Runs of the built program through BuiltProgram.Run are
 * judged by exit code, output and error text, and direct calls to the OptionValues parsers by
 * their result, parsed value and message. xUnit builds a new instance for each test case, so the
 * runs that are given _dataFolder get a path of their own, which nothing here creates beforehand.
 * That lets a refused command line be shown to have left no folder behind.
 */
using Lanestorm.Options;

namespace Lanestorm.EndToEnd.Tests;

/// <summary>Every option value that does not parse or is out of range: one clear line, exit code 2, no stack trace.</summary>
public sealed class OptionTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "lanestorm-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A refused run leaves no folder, and Directory.Delete throws on a missing path, so the
        // check comes first.
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// The numbers sit on the edges of their types: 1e39 is beyond the float maximum of about
    /// 3.4e38, 99999999999 and 2147483648 do not fit an int, and 0,016 would read as 16 to a parser
    /// that takes the comma for a group separator.
    /// </summary>
    [Theory]
    [InlineData("--dt", "abc")]
    [InlineData("--dt", "0")]
    [InlineData("--dt", "-0.016")]
    [InlineData("--dt", "NaN")]
    [InlineData("--dt", "Infinity")]
    [InlineData("--dt", "1e39")]
    [InlineData("--dt", "0,016")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "1.5")]
    [InlineData("--frames", "1e3")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "sixty")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "2147483648")]
    [InlineData("--seed", "1.0")]
    [InlineData("--window", "0x0")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "1e3x720")]
    [InlineData("--window", "")]
    [InlineData("--scene", "")]
    [InlineData("--scene", "  ")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--ad-game-id", "two words")]
    [InlineData("--ad-game-id", "")]
    [InlineData("--social-page", "javascript:alert(1)")]
    [InlineData("--social-page", "lanestorm.example/page")]
    [InlineData("--store-page", "file:///etc/passwd")]
    [InlineData("--store-page", "https://shop.example@elsewhere.example/")]
    public void A_bad_value_gives_one_line_naming_the_option_and_exit_code_2(string option, string value)
    {
        // When --data-dir is itself under test it must not also be given a good value, so the
        // usual folder is left out.
        string[] data = option == "--data-dir" ? [] : ["--data-dir", _dataFolder];
        // The value under test goes last, after a command line that is otherwise valid, so the
        // refusal can come from nothing else.
        var run = BuiltProgram.Run(["--headless", "--frames", "1", .. data, option, value]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Output);
        // The text ends in a line break, and dropping empty pieces keeps that from counting as a
        // second line.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lanestorm: ", line);
        // A scene name that is well formed but not known gets its own message; the other cases
        // must name the option.
        Assert.Contains(option == "--scene" && value == "nowhere" ? "unknown scene" : option, line);
        Assert.DoesNotContain("Exception", line);
        Assert.False(Directory.Exists(_dataFolder), "nothing is written before the command line is known to be good");
    }

    [Theory]
    [InlineData("--dt")]
    [InlineData("--frames")]
    [InlineData("--data-dir")]
    public void An_option_without_its_value_is_a_usage_error(string option)
    {
        // The option is the last argument, so there is nothing after it to take as its value.
        var run = BuiltProgram.Run("--headless", option);
        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Stack trace lines in .NET begin with three spaces and "at".
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [Fact]
    public void Help_and_readme_tell_of_the_frame_time_clamp()
    {
        var help = BuiltProgram.Run("--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("at most 0.1 s", help.Output);
        var readme = File.ReadAllText(Path.Combine(BuiltProgram.RepositoryRoot, "README.md"));
        Assert.Contains("at most 0.1 s", readme);
    }

    [Fact]
    public void A_frame_time_above_the_clamp_runs_at_the_clamp()
    {
        var run = BuiltProgram.Run("--headless", "--frames", "100", "--dt", "5", "--data-dir", _dataFolder);
        Assert.Equal(0, run.ExitCode);
        // 100 frames at the clamp of 0.1 s make 10 game seconds, where the 5 s asked for would
        // make 500. The comma in the fragment keeps 100 or 10.5 from matching.
        Assert.Contains("\"game_seconds\":10,", run.Output);
    }

    /// <summary>
    /// Text, whether it parses, and the number expected. The last column is not compared for
    /// refused texts. A leading plus is accepted, but spaces, hex and digits of other scripts are
    /// not.
    /// </summary>
    public static TheoryData<string, bool, int> Whole => new()
    {
        { "0", true, 0 }, { "600", true, 600 }, { "+7", true, 7 }, { "2147483647", true, int.MaxValue },
        { "-1", false, 0 }, { " 5", false, 0 }, { "5 ", false, 0 }, { "0x10", false, 0 }, { "١٢", false, 0 }, { "", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Whole))]
    public void Frames_are_whole_numbers_from_zero_in_plain_digits(string text, bool ok, int expected)
    {
        Assert.Equal(ok, OptionValues.TryFrames(text, out var frames, out var error));
        if (ok) Assert.Equal(expected, frames);
        else Assert.Contains("--frames", error);
    }

    /// <summary>
    /// 1E-46 is well formed but smaller than the smallest float above zero, about 1.4e-45, so it
    /// rounds to 0 and must be refused like a written zero.
    /// </summary>
    [Theory]
    [InlineData("0.016", true)]
    [InlineData("1e-3", true)]
    [InlineData("60", true)]
    [InlineData("1E-46", false)]
    [InlineData("-0", false)]
    [InlineData("∞", false)]
    public void Frame_times_are_positive_finite_numbers(string text, bool ok)
    {
        Assert.Equal(ok, OptionValues.TryFrameTime(text, out var seconds, out _));
        if (ok) Assert.True(seconds > 0f && float.IsFinite(seconds));
    }

    [Fact]
    public void A_long_or_multi_line_value_is_quoted_on_one_short_line()
    {
        // The value is both far too long and carries a line break followed by what looks like a
        // log entry. The message must stay under 200 characters and on one line, so pasted text
        // cannot pass for a line of the program's own.
        Assert.False(OptionValues.TryFps(new string('9', 500) + "\n[error] forged", out _, out var error));
        Assert.DoesNotContain('\n', error);
        Assert.True(error.Length < 200, error);
    }
}
