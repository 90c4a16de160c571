using System.Numerics;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>
/// How a mesh is shaded: a tint over its vertex colours, an optional procedural texture by name, and a
/// texture offset that scrolling surfaces animate. Renderers that share a material can be batched.
/// A material shared by every world (a static one) is <see cref="Freeze">frozen</see>: a surface that
/// animates takes its own copy instead.
/// </summary>
public sealed class Material(string name)
{
    private Color _color = Color.White;
    private string? _texture;
    private Vector2 _textureScale = Vector2.One;
    private Vector2 _textureOffset;
    private bool _unlit;
    private bool _transparent;
    private bool _noFog;

    public string Name { get; } = name;

    /// <summary>No setting can change any more.</summary>
    public bool IsFrozen { get; private set; }

    public Color Color { get => _color; set => Set(ref _color, value); }

    /// <summary>Name of a procedural texture the backend knows ("asphalt", "lanes", "windows", ...); null for none.</summary>
    public string? Texture { get => _texture; set => Set(ref _texture, value); }

    public Vector2 TextureScale { get => _textureScale; set => Set(ref _textureScale, value); }
    public Vector2 TextureOffset { get => _textureOffset; set => Set(ref _textureOffset, value); }

    /// <summary>Ignores the light (sky, glowing signs, flames).</summary>
    public bool Unlit { get => _unlit; set => Set(ref _unlit, value); }

    /// <summary>Drawn after opaque geometry with alpha blending (shadow blobs, glass, effects).</summary>
    public bool Transparent { get => _transparent; set => Set(ref _transparent, value); }

    /// <summary>Ignores fog (the sky dome).</summary>
    public bool NoFog { get => _noFog; set => Set(ref _noFog, value); }

    /// <summary>Makes the material read-only, for one that many worlds share; returns it.</summary>
    public Material Freeze()
    {
        IsFrozen = true;
        return this;
    }

    private void Set<T>(ref T field, T value)
    {
        if (IsFrozen) throw new InvalidOperationException($"Material '{Name}' is shared and frozen; animate a copy of it.");
        field = value;
    }

    public override string ToString() => Name;
}
