namespace Lanestorm.Platform.Storage;

/// <summary>The outcome of reading one settings path: its kind, what can be used from it, and what is wrong with it.</summary>
internal sealed record SettingsRead(SettingsReadKind Kind, SettingsValues? Values, string Problem)
{
    /// <summary>The file's bytes, kept for a file that is good, so it can be copied into the backup.</summary>
    public byte[]? Bytes { get; init; }

    public static readonly SettingsRead Missing = new(SettingsReadKind.Missing, null, "it does not exist");

    /// <summary>Values that can be taken from it, whole or salvaged.</summary>
    public bool HasValues => Kind is SettingsReadKind.Good or SettingsReadKind.Odd;
}
