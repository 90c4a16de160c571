/*
 * Runs the label wrapper with a made-up measure of ten pixels a character, so a width divided by
 * ten is the number of characters a line may hold. The cases go from breaks at spaces, to breaks
 * after slashes, to cuts inside a word.
 */
using Lanestorm.Backend.Widgets;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class LabelWrapTests
{
    // Ten pixels a character: widths are easy to read off the text.
    private static List<string> Wrap(string text, float width)
    {
        var lines = new List<string>();
        LabelLayout.WrapLines(text, s => s.Length * 10f, width, lines);
        return lines;
    }

    [Fact]
    public void Words_wrap_at_spaces_and_lines_keep_their_breaks()
    {
        // At 13 characters "Watch to the" (12) fits but adding " end" makes 16. The second text
        // fits its width, so only its newline breaks it, and the space after that is dropped.
        Assert.Equal(["Watch to the", "end to earn", "your reward"], Wrap("Watch to the end to earn your reward", 130f));
        Assert.Equal(["Do you want to buy", "more coins."], Wrap("Do you want to buy\n more coins.", 300f));
    }

    [Fact]
    public void A_path_wider_than_the_line_breaks_after_its_slashes_and_loses_nothing()
    {
        const string Path = "/home/someone/.local/share/lanestorm/screenshots/ScreenShot-1920X1080-12.png";
        var lines = Wrap("Picture saved to " + Path, 300f);

        Assert.All(lines, l => Assert.True(l.Length <= 30, $"'{l}' is wider than the line"));
        Assert.Equal("Picture saved to", lines[0]);
        Assert.Equal(Path, string.Concat(lines.Skip(1)));
        Assert.All(lines.Skip(1).SkipLast(1), l => Assert.EndsWith("/", l));
    }

    [Fact]
    public void A_word_with_no_slash_that_fits_nowhere_is_cut_where_it_must()
    {
        Assert.Equal(["abcde", "fghij", "k"], Wrap("abcdefghijk", 50f));
    }
}
