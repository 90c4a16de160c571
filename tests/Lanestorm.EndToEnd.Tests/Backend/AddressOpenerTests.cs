using Lanestorm.Backend.Services;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class AddressOpenerTests
{
    [Theory]
    [InlineData("https://example.org/game?id=1&x=2")]
    [InlineData("http://example.org")]
    [InlineData("HTTPS://EXAMPLE.ORG/Path")]
    public void Absolute_web_addresses_pass(string address) => Assert.NotNull(AddressOpener.Accept(address));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.org")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("--help")]
    [InlineData("-https://example.org")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\nrm -rf ~")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("mailto:someone@example.org")]
    public void Anything_else_is_refused(string? address) => Assert.Null(AddressOpener.Accept(address));

    [Fact]
    public void A_refusal_is_logged_and_nothing_starts()
    {
        var sink = new Lanestorm.Platform.Engine.MemoryLogSink();
        var log = new Lanestorm.Platform.Engine.Log(sink);
        Assert.False(AddressOpener.Open("file:///etc/shadow", log));
        var entry = Assert.Single(sink.Entries);
        Assert.Contains("refused", entry.Message);
    }
}
