using Lanestorm.Game;
using Lanestorm.Options;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm;

/// <summary>What the window and the headless run both do before their first frame, said the same way by both.</summary>
public static class RunStart
{
    /// <summary>The asked seed, or a fresh one, so that every run can be repeated with <c>--seed</c>.</summary>
    public static int Seed(LaunchOptions options) => options.Seed ?? System.Random.Shared.Next();

    /// <summary>
    /// The data folder, locked for this copy of the game; on failure says why in one line on
    /// <paramref name="errors"/>. The lock lives as long as the returned object.
    /// </summary>
    public static bool TryDataFolder(LaunchOptions options, TextWriter errors, out string folder, out DataFolderLock? folderLock)
    {
        folderLock = null;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"lanestorm: {e.Message}");
            folder = "";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A relative --data-dir needs the working folder, which may have been deleted under the shell.
            var why = options.DataDir is { } dir && !Path.IsPathRooted(dir) && e is FileNotFoundException or DirectoryNotFoundException
                ? "it is relative and the working folder no longer exists" : OneLine(e.Message);
            errors.WriteLine($"lanestorm: cannot find the data folder '{OneLine(options.DataDir)}': {why}; pass --data-dir with an absolute path.");
            folder = "";
            return false;
        }
        var taken = DataFolderLock.Take(folder);
        if (taken.IsHeldElsewhere)
        {
            errors.WriteLine($"lanestorm: the data folder {OneLine(folder)} is in use by another copy of the game; close that one, or pass another --data-dir.");
            return false;
        }
        folderLock = taken;
        return true;
    }

    /// <summary>The advertising identifier and the page addresses from the options, the environment or the defaults; on failure says why.</summary>
    public static bool TryOutsideValues(LaunchOptions options, TextWriter errors, out OutsideValues values)
    {
        if (OutsideValueSources.TryResolve(options, Environment.GetEnvironmentVariable, out values, out var error)) return true;
        errors.WriteLine($"lanestorm: {error}");
        return false;
    }

    /// <summary>Text from outside (a path, a system message) on one line, so an error stays one line.</summary>
    public static string OneLine(string? text) =>
        text is null ? "" : string.Concat(text.Select(c => char.IsControl(c) ? '?' : c)).TrimEnd('.');

    /// <summary>Whether <paramref name="scene"/> is registered; if not, names the scenes there are on <paramref name="errors"/>.</summary>
    public static bool SceneExists(SceneManager scenes, string scene, TextWriter errors)
    {
        if (scenes.Exists(scene)) return true;
        errors.WriteLine($"lanestorm: unknown scene '{scene}'. Known scenes: {string.Join(", ", scenes.Names.Order())}.");
        return false;
    }
}
