using System.Diagnostics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Services;

namespace Lanestorm.Backend.Services;

/// <summary>
/// Opens web addresses in the user's browser. Only what <see cref="AddressPolicy"/> accepts passes, and
/// it goes to the opener as one argument, never through a shell, so an address cannot become a command.
/// </summary>
internal static class AddressOpener
{
    private const int MaxShown = 200;

    public static bool Open(string? address, Log log)
    {
        if (!AddressPolicy.TryValidate(address, out var uri, out var reason))
        {
            // An address too long to pass is not copied into the log either.
            var shown = address is { Length: > AddressPolicy.MaxLength } ? "an over-long address" : $"'{Printable(address)}'";
            log.Warning($"open address: refused {shown}: {reason}.");
            return false;
        }
        var start = StartInfo(uri!);
        try
        {
            using var process = Process.Start(start);
            log.Info($"open address: {uri!.AbsoluteUri}");
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"open address: could not start {start.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The opener with the address as its one and only argument.</summary>
    public static ProcessStartInfo StartInfo(Uri uri)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(AddressPolicy.BrowserArgument(uri));
        return start;
    }

    private static string Printable(string? s) =>
        s is null ? "(none)" : new string(s.Take(MaxShown).Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
