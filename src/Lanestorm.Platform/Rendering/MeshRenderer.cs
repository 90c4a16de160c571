using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = DefaultMaterial;

    /// <summary>The mesh's bounds moved into the world by the object's pose.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>Whether any enabled camera saw it at the last visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    private static readonly Material DefaultMaterial = new("Default");
}
