using System.Numerics;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Content;

/// <summary>Roadside trees of the urban ring road; each goes once no camera sees it.</summary>
public static class TreeTemplates
{
    private static readonly Lazy<Mesh> Pine = new(() => new MeshBuilder("pine")
        .Cylinder(new Vector3(0f, 6f, 0f), 2f, 12f, 6, Color.FromBytes(110, 72, 40))
        .Cone(new Vector3(0f, 22f, 0f), 14f, 26f, 7, Color.FromBytes(40, 120, 60))
        .Cone(new Vector3(0f, 36f, 0f), 10f, 20f, 7, Color.FromBytes(56, 140, 70))
        .Build());

    private static readonly Lazy<Mesh> Round = new(() => new MeshBuilder("round tree")
        .Cylinder(new Vector3(0f, 8f, 0f), 2.4f, 16f, 6, Color.FromBytes(120, 80, 44))
        .Sphere(new Vector3(0f, 26f, 0f), 13f, 7, Color.FromBytes(90, 150, 60))
        .Build());

    public static readonly Template[] All = [Make("Tree_Pine", Pine), Make("Tree_Round", Round)];

    private static Template Make(string name, Lazy<Mesh> mesh) => new(name, root =>
    {
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = mesh.Value;
        r.Material = Palette.Foliage;
        root.AddComponent<Destroyer>();
    });
}
