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

    /// <summary>The data folder; on failure says why on <paramref name="errors"/>.</summary>
    public static bool TryDataFolder(LaunchOptions options, TextWriter errors, out string folder)
    {
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
            return true;
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"lanestorm: {e.Message}");
            folder = "";
            return false;
        }
    }

    /// <summary>The advertising identifier and the page addresses from the options, the environment or the defaults; on failure says why.</summary>
    public static bool TryOutsideValues(LaunchOptions options, TextWriter errors, out OutsideValues values)
    {
        if (OutsideValueSources.TryResolve(options, Environment.GetEnvironmentVariable, out values, out var error)) return true;
        errors.WriteLine($"lanestorm: {error}");
        return false;
    }

    /// <summary>Whether <paramref name="scene"/> is registered; if not, names the scenes there are on <paramref name="errors"/>.</summary>
    public static bool SceneExists(SceneManager scenes, string scene, TextWriter errors)
    {
        if (scenes.Exists(scene)) return true;
        errors.WriteLine($"lanestorm: unknown scene '{scene}'. Known scenes: {string.Join(", ", scenes.Names.Order())}.");
        return false;
    }
}
