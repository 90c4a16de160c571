namespace Lanestorm.EndToEnd.Tests.Desktop;

/// <summary>Finds the outside tools the window tests drive (Xvfb, xdotool, pulseaudio, parec) on PATH.</summary>
internal static class ToolPath
{
    public static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':')
            .Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);
}
