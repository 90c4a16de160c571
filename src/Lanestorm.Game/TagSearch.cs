using Lanestorm.Platform.Engine;

namespace Lanestorm.Game;

/// <summary>
/// Looks for an object by tag for a behaviour that waits for one, but searches again only once the
/// world's objects, names, tags or active flags have changed since the last miss.
/// </summary>
public sealed class TagSearch(string tag)
{
    private long _missedAt = -1;

    private string _tag = tag;

    public string Tag
    {
        get => _tag;
        set { _tag = value; _missedAt = -1; }
    }

    /// <summary>How many times the world's objects were actually walked.</summary>
    public int Searches { get; private set; }

    public SceneObject? Find(World world)
    {
        if (_missedAt == world.SearchableVersion) return null;
        Searches++;
        var found = world.FindWithTag(Tag);
        _missedAt = found is null ? world.SearchableVersion : -1;
        return found;
    }
}
