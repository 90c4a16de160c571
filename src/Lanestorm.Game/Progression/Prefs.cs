namespace Lanestorm.Game.Progression;

/// <summary>
/// The game's door to the stored settings: named ints and floats with a default for absent keys, and
/// an explicit save.
/// </summary>
public static class Prefs
{
    private static readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);

    public static int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => Ints[key] = value;

    public static void SetFloat(string key, float value) => Floats[key] = value;

    public static bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key);

    public static void Save() { }

    internal static void Clear()
    {
        Ints.Clear();
        Floats.Clear();
    }
}
