/*
 * Checks which texts the window size parser accepts, ignoring the case of the x and outer spaces,
 * and that a refusal names the option.
 */
using Lanestorm.Backend;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class WindowSizeTests
{
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("640X1136", 640, 1136)]
    [InlineData(" 320x240 ", 320, 240)]
    public void Sizes_in_range_parse(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out _));
        Assert.Equal(new WindowSize(width, height), size);
    }

    /// <summary>
    /// 319x240 is one pixel narrower than the accepted 320x240; +1280 is refused although int.Parse
    /// would take the sign by default.
    /// </summary>
    [Theory]
    [InlineData("0x0")]
    [InlineData("99999x1")]
    [InlineData("319x240")]
    [InlineData("8193x600")]
    [InlineData("1280x")]
    [InlineData("x720")]
    [InlineData("1280*720")]
    [InlineData("1e3x720")]
    [InlineData("+1280x720")]
    [InlineData("")]
    public void Anything_else_is_refused_with_a_reason(string text)
    {
        Assert.False(WindowSize.TryParse(text, out _, out var error));
        Assert.Contains("--window", error);
    }
}
