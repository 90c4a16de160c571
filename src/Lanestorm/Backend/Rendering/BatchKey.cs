using Lanestorm.Platform.Rendering;

namespace Lanestorm.Backend.Rendering;

/// <summary>
/// What renderers must share to be drawn in one call. Colour, texture scale and offset are applied to
/// the vertices on the CPU, so materials that differ only in those still share a batch. Renderers still
/// coming out of the haze are drawn apart, blended by the fading shader, however many of them there are.
/// </summary>
internal readonly record struct BatchKey(string? Texture, bool Unlit, bool NoFog, bool Transparent, bool Fading = false)
{
    public static BatchKey Of(Material m, bool fading = false) => new(m.Texture, m.Unlit, m.NoFog, m.Transparent, fading);
}
