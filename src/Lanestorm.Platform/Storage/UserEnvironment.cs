using System.Runtime.InteropServices;

namespace Lanestorm.Platform.Storage;

/// <summary>The parts of the user's environment that decide where the data folder is; tests pass their own.</summary>
public sealed record UserEnvironment(bool IsLinux, string? XdgDataHome, string HomeFolder, string LocalApplicationDataFolder)
{
    public static UserEnvironment FromSystem() => new(
        RuntimeInformation.IsOSPlatform(OSPlatform.Linux),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
}
