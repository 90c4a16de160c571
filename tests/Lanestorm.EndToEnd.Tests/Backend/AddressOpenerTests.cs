/*
 * Checks how web addresses are handed to the desktop's opener, without launching anything. Open is
 * given only addresses it must refuse, judged by its false result and its log, while accepted
 * addresses go through StartInfo, which just describes the process to start.
 */
using Lanestorm.Backend.Services;
using Lanestorm.Platform.Engine;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class AddressOpenerTests
{
    [Theory]
    [InlineData("file:///etc/shadow")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("example.org; rm -rf ~")]
    public void A_refused_address_is_logged_and_nothing_starts(string address)
    {
        var sink = new MemoryLogSink();
        Assert.False(AddressOpener.Open(address, new Log(sink)));
        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("refused", entry.Message);
    }

    [Fact]
    public void A_very_long_address_is_refused_without_being_copied_into_the_log()
    {
        var sink = new MemoryLogSink();
        // Well formed apart from its length, so length alone must cause the refusal.
        var address = "https://example.org/" + new string('x', 1_000_000);

        Assert.False(AddressOpener.Open(address, new Log(sink)));

        var entry = Assert.Single(sink.Entries);
        Assert.Contains("refused", entry.Message);
        Assert.DoesNotContain("xxxx", entry.Message);
        Assert.True(entry.Message.Length < 200, entry.Message);
    }

    /// <summary>
    /// Uri escapes the space and the backticks; $( ) and &amp; stay literal, harmless as no shell
    /// reads them.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a b?q=$(reboot)&x=`id`", "https://example.org/a%20b?q=$(reboot)&x=%60id%60")]
    [InlineData("http://example.org/-n", "http://example.org/-n")]
    public void The_address_reaches_the_opener_as_one_argument_without_a_shell(string address, string expected)
    {
        var start = AddressOpener.StartInfo(new Uri(address));
        Assert.False(start.UseShellExecute);
        // Process.Start rejects a start info that fills both Arguments and ArgumentList.
        Assert.Equal("", start.Arguments);
        Assert.Equal(expected, start.ArgumentList[^1]);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", start.FileName);
            Assert.Single(start.ArgumentList);
        }
    }
}
