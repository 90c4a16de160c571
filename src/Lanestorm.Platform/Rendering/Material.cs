using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>
/// How a mesh is shaded: a tint over its vertex colours, an optional procedural texture by name, and a
/// texture offset that scrolling surfaces animate. Renderers that share a material can be batched.
/// </summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a procedural texture the backend knows ("asphalt", "lanes", "windows", ...); null for none.</summary>
    public string? Texture { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>Ignores the light (sky, glowing signs, flames).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after opaque geometry with alpha blending (shadow blobs, glass, effects).</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores fog (the sky dome).</summary>
    public bool NoFog { get; set; }

    public override string ToString() => Name;
}
