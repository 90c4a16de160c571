using Lanestorm.Game.Levels;

namespace Lanestorm.Game.Tests;

/// <summary>Where the road lies: the rule every long-ride test holds the blocks to.</summary>
internal static class RoadCoverage
{
    /// <summary>The gapless run of blocks that contains <paramref name="z"/>, as (start, end); NaN when none does.</summary>
    public static (float From, float To) Around(IEnumerable<RoadGenerator> blocks, float z)
    {
        var starts = blocks.Select(b => b.Transform.Position.Z).Order().ToList();
        var i = starts.FindLastIndex(s => s <= z);
        if (i < 0) return (float.NaN, float.NaN);
        var from = starts[i];
        var to = from + RoadGeometry.BlockLength;
        for (var lo = i - 1; lo >= 0 && MathF.Abs(starts[lo] + RoadGeometry.BlockLength - from) < 0.01f; lo--) from = starts[lo];
        for (var hi = i + 1; hi < starts.Count && MathF.Abs(starts[hi] - to) < 0.01f; hi++) to = starts[hi] + RoadGeometry.BlockLength;
        return (from, to);
    }
}
