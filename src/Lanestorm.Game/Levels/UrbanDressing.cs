using System.Collections.Immutable;
using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Game.Ride;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Levels;

/// <summary>The ring road in late afternoon: road blocks with rails, verges, fences, trees and rocks, a warm sky and its lighting.</summary>
public static class UrbanDressing
{
    /// <summary>
    /// One template per tree kind, in <see cref="TreeKind"/> order: the run controller's roadside trees,
    /// each of which goes once no camera sees it. The level, its previews and its tests all use this list.
    /// </summary>
    public static readonly ImmutableArray<Template> TreeTemplates =
        [.. Enum.GetValues<TreeKind>().Select(k => TreeTemplate(k, root => root.AddComponent<Destroyer>()))];

    /// <summary>
    /// The tree list as the run controller wants it: its draw never picks the last entry of a list
    /// longer than one, so the first kind is repeated once at the end.
    /// </summary>
    public static IReadOnlyList<Template> SideTreeList(IReadOnlyList<Template> trees) => [.. trees, trees[0]];

    /// <summary>
    /// A roadside tree standing on its root's origin: the root draws the tree, a child "Shadow" its
    /// blob. <paramref name="finish"/> may add behaviours to the root (such as removal once out of view).
    /// </summary>
    public static Template TreeTemplate(TreeKind kind, Action<SceneObject>? finish = null) => new($"Tree{kind}", root =>
    {
        ArtObject.Draw(root, UrbanArt.Tree(kind), ArtMaterials.Lit);
        var shadow = ArtObject.Child(root, "Shadow", UrbanArt.ShadowBlob, ArtMaterials.Shadow, new Vector3(0f, 0.7f, 0f));
        var d = UrbanArt.CrownDiameter(kind);
        shadow.Transform.LocalScale = new Vector3(d, 1f, d);
        HazeFade.Apply(root);
        finish?.Invoke(root);
    }) { Pooled = true };

    public static LevelDressing Build(World world, float bikeStartZ = RoadGeometry.BikeStartZ) => world.Build(() =>
    {
        var blocks = RoadBlocks.Build(world, city: false, bikeStartZ, Dress);
        var sky = SkyAndLook.Sky(world, SkyArt.UrbanAfternoon, bikeStartZ);
        var lighting = SkyAndLook.Look(world, LevelLook.Urban);
        return new LevelDressing(blocks, sky, lighting, LevelLook.Urban, TreeTemplates);
    });

    private static void Dress(SceneObject block, int index)
    {
        var scenery = SceneryParts.Add(block, UrbanArt.Block(index));
        var n = 0;
        foreach (var (shape, position, scale) in UrbanArt.RockSpots(index))
        {
            var rock = ArtObject.Child(scenery, $"Rock{n++}", UrbanArt.Rock(shape), ArtMaterials.Lit, position);
            rock.Transform.LocalScale = new Vector3(scale);
            rock.AddComponent<RockRotate>();
        }
    }
}
