namespace Lanestorm.Platform.Storage;

/// <summary>What one settings file held: the usable values and a note for each entry that was skipped.</summary>
internal sealed class SettingsValues
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public List<string> Skipped { get; } = new();
}
