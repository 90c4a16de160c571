using Lanestorm.Platform.Storage;

namespace Lanestorm.Game.Audio;

/// <summary>
/// A player switch kept as an int in the stored settings: 1 is on, any other value off, a missing key on.
/// It is read once, on first use, and then served from the cache; a write updates both.
/// </summary>
public sealed class StoredSwitch(StoredSettings settings, string key)
{
    /// <summary>The cache before the first read.</summary>
    public const int NotInitialized = -1;

    private int _cached = NotInitialized;

    public string Key { get; } = key;

    public bool IsOn
    {
        get
        {
            // A stored -1 stays "not read": it is read again next time, and counts as off meanwhile.
            if (_cached == NotInitialized) _cached = settings.GetInt(Key, 1);
            return _cached == 1;
        }
        set
        {
            _cached = value ? 1 : 0;
            // Written to disk with the other settings when the app pauses.
            settings.SetInt(Key, _cached);
        }
    }
}
