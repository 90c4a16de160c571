using System.Numerics;
using Lanestorm.Game.Art;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Levels;

/// <summary>
/// Lays the ring of road blocks end to end. Entering block k moves block k - 2 (the one behind the
/// block just left, so never the one under the chase camera) to the front of the ring.
/// </summary>
public static class RoadBlocks
{
    /// <summary>
    /// Builds <see cref="RoadGeometry.BlockCount"/> blocks for a bike starting at <paramref name="bikeStartZ"/>;
    /// <paramref name="dress"/> adds each block's scenery as children (block, index), so it leapfrogs with it.
    /// </summary>
    public static List<RoadGenerator> Build(World world, bool city, float bikeStartZ, Action<SceneObject, int> dress)
    {
        var blocks = new List<RoadGenerator>();
        for (var k = 0; k < RoadGeometry.BlockCount; k++)
        {
            var block = world.CreateObject($"RoadBlock{k}", new Vector3(0f, 0f, RoadGeometry.BlockStartZ(k, bikeStartZ)));
            ArtObject.Child(block, "Asphalt", RoadArt.Asphalt, ArtMaterials.Asphalt);
            ArtObject.Child(block, "Verge", RoadArt.Verge(city), ArtMaterials.Lit);
            RoadTrigger.AddTo(block);
            dress(block, k);
            var generator = block.AddComponent<RoadGenerator>();
            generator.BlockDistance = RoadGeometry.BlockDistance;
            blocks.Add(generator);
        }
        for (var k = 0; k < blocks.Count; k++)
            blocks[k].OtherRoadBlock = blocks[(k - 2 + blocks.Count) % blocks.Count].Owner;
        return blocks;
    }
}
