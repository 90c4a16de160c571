using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Progression;

/// <summary>The stored settings of the running program, for code that has no object of its own at hand.</summary>
public static class Prefs
{
    private static StoredSettings Store =>
        World.Current?.Settings ?? throw new InvalidOperationException("No world is running.");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void Save() => Store.Save();
}
