namespace Lanestorm.Platform.Services;

/// <summary>
/// Which addresses may be handed to the system browser: absolute http and https addresses with a
/// host, nothing else. A file path, a script address or a bare "host:port" (which parses with the host
/// as its scheme) could make the browser, or whatever handles that scheme, do something else entirely.
/// User information is refused too: in <c>https://shop.example@elsewhere.example/</c> the part a reader
/// trusts is not the host the browser goes to.
/// </summary>
public static class AddressPolicy
{
    /// <summary>Longer than any page the game links to; a longer one is refused before anything logs it.</summary>
    public const int MaxLength = 2048;

    public static bool TryValidate(string? address, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) { reason = "the address is empty"; return false; }
        if (address.Length > MaxLength) { reason = $"the address is {address.Length} characters long, more than {MaxLength}"; return false; }
        var text = address.Trim();
        foreach (var c in text)
            if (char.IsControl(c)) { reason = "the address contains a control character"; return false; }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed) || text.StartsWith('/') || text.StartsWith('\\'))
        {
            reason = "the address is not absolute";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"the scheme '{parsed.Scheme}' is not http or https";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "the address has no host"; return false; }
        // Also an empty user part ("https://@host/"): the '@' alone still misleads a reader.
        if (parsed.UserInfo.Length > 0 || parsed.Authority.Contains('@') || HasUserSeparator(text)) { reason = "the address carries user information"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>An '@' before the end of the authority, which Uri drops when the user part is empty.</summary>
    private static bool HasUserSeparator(string text)
    {
        var start = text.IndexOf("//", StringComparison.Ordinal);
        if (start < 0) return false;
        var authority = text[(start + 2)..];
        var end = authority.IndexOfAny(['/', '?', '#', '\\']);
        return (end < 0 ? authority : authority[..end]).Contains('@');
    }

    /// <summary>The one argument to give the browser: the address with spaces and the like percent-encoded.</summary>
    public static string BrowserArgument(Uri uri) => uri.AbsoluteUri;
}
