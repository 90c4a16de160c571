using System.Numerics;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>
/// Maps texture property names ("_MainTex", "_BumpMap", ...) onto the one texture a material has:
/// whatever the name, the offset lands on <see cref="Material.TextureOffset"/>.
/// </summary>
internal static class TextureProperty
{
    public static void SetOffset(Material material, string propertyName, Vector2 offset) => material.TextureOffset = offset;
}
