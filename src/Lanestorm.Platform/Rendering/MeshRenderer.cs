using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>Draws one mesh with one material. Minimal stand-in until the rendering layer lands.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new("Default");

    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.LocalBounds.Transformed(Transform.LocalToWorld);

    public bool IsVisible { get; internal set; }
}
