using System.Diagnostics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Backend.Services;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute http and https addresses pass, and they
/// go to the opener as one argument, never through a shell, so an address cannot become a command.
/// </summary>
internal static class AddressOpener
{
    /// <summary>The address to hand to the browser, or null when it must be refused.</summary>
    public static Uri? Accept(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return null;
        if (address.Any(char.IsControl) || address.Contains(' ')) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return null;
        return uri;
    }

    public static bool Open(string? address, Log log)
    {
        var uri = Accept(address);
        if (uri is null)
        {
            log.Warning($"open address: refused '{Printable(address)}' (only absolute http and https addresses are opened).");
            return false;
        }
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            log.Info($"open address: {uri.AbsoluteUri}");
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"open address: could not start {start.FileName}: {e.Message}");
            return false;
        }
    }

    private static string Printable(string? s) =>
        s is null ? "(none)" : new string(s.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
