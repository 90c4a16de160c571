namespace Lanestorm.Platform.Storage;

/// <summary>What was found at a settings path.</summary>
internal enum SettingsReadKind
{
    /// <summary>Nothing there.</summary>
    Missing,

    /// <summary>A file that is right as a whole: every section and entry usable.</summary>
    Good,

    /// <summary>A readable object with some entries that cannot be used; the rest can be salvaged.</summary>
    Odd,

    /// <summary>Content that gives nothing usable: empty, too large, not JSON, not an object.</summary>
    Damaged,

    /// <summary>Not a regular file inside the folder: a pipe, a device, a link elsewhere. Can be moved aside.</summary>
    NotAFile,

    /// <summary>A folder, or a file that exists but cannot be read. Left where it is, and never written over.</summary>
    Untouchable,
}
