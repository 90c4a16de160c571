using Lanestorm.Platform.Services;

namespace Lanestorm.Platform.Tests.Services;

public class AddressPolicyTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///home/user/.ssh/id_rsa")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("localhost:8080")]
    [InlineData("localhost:8080/admin")]
    [InlineData("/relative/page")]
    [InlineData("relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("//example.com/page")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("http://")]
    [InlineData("https://example.com/\nsecond-line")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("steam://run/1")]
    [InlineData("lanestorm://buy?coins=1000")]
    [InlineData("ms-settings:privacy")]
    [InlineData("vbscript:msgbox(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("calc.exe")]
    [InlineData("./run.sh")]
    [InlineData("\\\\server\\share\\tool.exe")]
    [InlineData("https://a.example@b.example/")]
    [InlineData("https://user:secret@b.example/page")]
    [InlineData("https://:@b.example/")]
    [InlineData("https://@b.example/")]
    [InlineData("http://store.example%40evil.example/")]
    [InlineData("https://example.com/\tx")]
    public void Refuses_anything_but_absolute_web_addresses(string? address)
    {
        Assert.False(AddressPolicy.TryValidate(address, out var uri, out var reason));
        Assert.Null(uri);
        Assert.NotEqual("", reason);
    }

    [Fact]
    public void Passes_an_https_address_with_ampersands_and_spaces_as_one_encoded_argument()
    {
        Assert.True(AddressPolicy.TryValidate("https://example.com/share?u=a b&t=Lane storm", out var uri, out var reason), reason);

        var argument = AddressPolicy.BrowserArgument(uri!);
        Assert.Equal("https://example.com/share?u=a%20b&t=Lane%20storm", argument);
        Assert.DoesNotContain(' ', argument);
    }

    [Theory]
    [InlineData("http://example.com", "example.com")]
    [InlineData("  https://store.example.org/app?id=lanestorm  ", "store.example.org")]
    [InlineData("HTTPS://Example.COM/Path", "example.com")]
    public void Passes_plain_web_addresses(string address, string host)
    {
        Assert.True(AddressPolicy.TryValidate(address, out var uri, out _));
        Assert.Equal(host, uri!.Host);
    }

    [Theory]
    [InlineData("https://example.com/a&b=c;d", "https://example.com/a&b=c;d")]
    [InlineData("https://example.com/say \"hi\" 'there'", "https://example.com/say%20%22hi%22%20'there'")]
    [InlineData("https://example.com/?q=a;rm -rf ~&x=$(id)", "https://example.com/?q=a;rm%20-rf%20~&x=$(id)")]
    [InlineData("https://example.com/page?from=a@b", "https://example.com/page?from=a@b")]
    public void Shell_characters_stay_inside_one_encoded_argument(string address, string argument)
    {
        Assert.True(AddressPolicy.TryValidate(address, out var uri, out var reason), reason);
        Assert.Equal("example.com", uri!.Host);
        Assert.Equal(argument, AddressPolicy.BrowserArgument(uri));
    }

    [Fact]
    public void An_address_longer_than_the_limit_is_refused_and_one_at_the_limit_passes()
    {
        const string Start = "https://example.com/";
        var atLimit = Start + new string('a', AddressPolicy.MaxLength - Start.Length);
        Assert.True(AddressPolicy.TryValidate(atLimit, out _, out _));
        Assert.False(AddressPolicy.TryValidate(atLimit + "a", out var uri, out var reason));
        Assert.Null(uri);
        Assert.Contains("long", reason);
        Assert.DoesNotContain("aaaa", reason);
    }

    [Fact]
    public void Headless_services_open_only_what_the_policy_passes()
    {
        var app = new HeadlessAppServices();

        Assert.False(app.OpenAddress("javascript:alert(1)"));
        Assert.True(app.OpenAddress("https://example.com/a b"));

        Assert.Equal(["javascript:alert(1)"], app.RefusedAddresses);
        Assert.Equal("https://example.com/a%20b", Assert.Single(app.OpenedAddresses).AbsoluteUri);
    }
}
