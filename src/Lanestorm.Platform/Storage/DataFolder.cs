namespace Lanestorm.Platform.Storage;

/// <summary>Finds the per-user folder that holds the settings file and screenshots.</summary>
public static class DataFolder
{
    public const string AppFolderName = "lanestorm";

    /// <summary>The folder for this user on this machine, or <paramref name="overrideFolder"/> when one is given.</summary>
    public static string Resolve(string? overrideFolder) => Resolve(overrideFolder, UserEnvironment.FromSystem());

    public static string Resolve(string? overrideFolder, UserEnvironment environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        if (environment.IsLinux)
        {
            // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            if (!string.IsNullOrEmpty(environment.XdgDataHome) && Path.IsPathRooted(environment.XdgDataHome))
                return Path.Combine(environment.XdgDataHome, AppFolderName);
            if (!string.IsNullOrEmpty(environment.HomeFolder))
                return Path.Combine(environment.HomeFolder, ".local", "share", AppFolderName);
        }
        if (!string.IsNullOrEmpty(environment.LocalApplicationDataFolder))
            return Path.Combine(environment.LocalApplicationDataFolder, AppFolderName);
        throw new InvalidOperationException("No per-user data folder could be found; pass --data-dir.");
    }
}
