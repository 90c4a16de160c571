using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Art;

/// <summary>Small helpers that hang meshes on scene objects.</summary>
public static class ArtObject
{
    /// <summary>A child object named <paramref name="name"/> drawing <paramref name="mesh"/>.</summary>
    public static SceneObject Child(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition = default)
    {
        var child = parent.World.CreateObject(name, localPosition, parent.Transform);
        Draw(child, mesh, material);
        return child;
    }

    /// <summary>An empty child, a pivot for the parts under it.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 localPosition = default) =>
        parent.World.CreateObject(name, localPosition, parent.Transform);

    public static MeshRenderer Draw(SceneObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
