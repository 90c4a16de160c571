/*
 * Maps case-sensitive names to sprites for SpriteWidget, which keeps a lookup's result, even a
 * miss, until its own name changes.
 */
namespace Lanestorm.Platform.Widgets;

/// <summary>The sprites a canvas knows, by name.</summary>
public sealed class SpriteSet
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _sprites.Keys;

    public SpriteSet Add(Sprite sprite)
    {
        // A sprite whose name is already present replaces the earlier one.
        _sprites[sprite.Name] = sprite;
        return this;
    }

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
