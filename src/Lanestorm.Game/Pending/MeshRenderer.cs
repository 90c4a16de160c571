using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Rendering;

// Stand-in until the renderer lands on main; deleted at that merge.
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new("default");
    public bool IsVisible { get; set; }
}
