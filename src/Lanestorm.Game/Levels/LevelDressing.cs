using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Rendering;

namespace Lanestorm.Game.Levels;

/// <summary>
/// What a level's dressing made: the road blocks in order along +z, the sky (set
/// <c>Sky.Target</c> to the bike once it exists), the scene's lighting, and the roadside tree
/// templates for the run controller (empty in the city).
/// </summary>
public sealed record LevelDressing(
    IReadOnlyList<RoadGenerator> Blocks,
    SkyFollow Sky,
    SceneLighting Lighting,
    LevelLook Look,
    IReadOnlyList<Template> TreeTemplates)
{
    /// <summary>Lane centres for traffic, left to right; see <see cref="RoadGeometry.LaneCenters"/>.</summary>
    public IReadOnlyList<float> Lanes => RoadGeometry.LaneCenters;
}
