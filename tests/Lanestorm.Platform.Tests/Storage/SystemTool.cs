using System.Diagnostics;

namespace Lanestorm.Platform.Tests.Storage;

/// <summary>Runs a system tool the store tests set the disk up with (mount, chattr), quietly.</summary>
internal static class SystemTool
{
    /// <summary>True when the tool ran and succeeded; false when it failed or is not installed.</summary>
    public static bool Run(string tool, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
