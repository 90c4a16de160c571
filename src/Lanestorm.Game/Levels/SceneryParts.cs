/*
 * Turns a block's scenery into scene objects parented to the road block, so that it travels along
 * when the block leapfrogs ahead.
 */
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Levels;

/// <summary>Hangs a block's merged scenery meshes under it, one child per material.</summary>
internal static class SceneryParts
{
    public static SceneObject Add(SceneObject block, BlockScenery scenery)
    {
        var root = ArtObject.Pivot(block, "Scenery");
        ArtObject.Draw(root, scenery.Solid, ArtMaterials.Lit);
        // A null mesh gets no child: an urban block, built with only solid and shadow meshes, ends
        // up with Shadows alone under the root.
        if (scenery.Facades is { } facades) ArtObject.Child(root, "Windows", facades, ArtMaterials.Windows);
        if (scenery.Glow is { } glow) ArtObject.Child(root, "Glow", glow, ArtMaterials.Glow);
        if (scenery.SoftGlow is { } soft) ArtObject.Child(root, "LightPools", soft, ArtMaterials.GlowSoft);
        if (scenery.Shadows is { } shadows) ArtObject.Child(root, "Shadows", shadows, ArtMaterials.Shadow);
        return root;
    }
}
