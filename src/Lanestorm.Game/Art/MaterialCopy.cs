using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>A fresh material with the same settings, for an object that animates its own.</summary>
internal static class MaterialCopy
{
    public static Material Of(Material source) => new(source.Name)
    {
        Color = source.Color,
        Texture = source.Texture,
        TextureScale = source.TextureScale,
        TextureOffset = source.TextureOffset,
        Unlit = source.Unlit,
        Transparent = source.Transparent,
        NoFog = source.NoFog,
    };
}
