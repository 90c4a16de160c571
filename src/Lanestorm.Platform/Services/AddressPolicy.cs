namespace Lanestorm.Platform.Services;

/// <summary>
/// Which addresses may be handed to the system browser: absolute http and https addresses with a
/// host, nothing else. A file path, a script address or a bare "host:port" (which parses with the host
/// as its scheme) could make the browser, or whatever handles that scheme, do something else entirely.
/// </summary>
public static class AddressPolicy
{
    public static bool TryValidate(string? address, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) { reason = "the address is empty"; return false; }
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
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>The one argument to give the browser: the address with spaces and the like percent-encoded.</summary>
    public static string BrowserArgument(Uri uri) => uri.AbsoluteUri;
}
