using System.Numerics;
using Lanestorm.Game.Levels;
using Lanestorm.Platform.Engine;

namespace Lanestorm.Game.Coins;

/// <summary>
/// The coin groups for each coin-spawn level, 0 to 5: rows, lane changes, zig-zags and twin rows,
/// more coins at each level. A group's origin is placed at a whole x from <see cref="OriginXMin"/>
/// to <see cref="OriginXMax"/>, 3 units up and far ahead of the bike. Rows lie on lane centres
/// relative to it, so they stay inside their lane wherever the origin falls; diagonals cross between
/// lanes. Coins float 3 units above the origin and run along +z within <see cref="MaxLength"/>,
/// shorter than the distance from one group to the next.
/// The spawner never draws a list's last entry, so each list ends with a spare copy of its first.
/// </summary>
public static class CoinGroups
{
    public const int Levels = 6;

    /// <summary>The range of the group origin's x, both ends included.</summary>
    public const int OriginXMin = -8;

    public const int OriginXMax = 5;

    /// <summary>Height of the group origin above the road.</summary>
    public const float OriginY = 3f;

    /// <summary>A coin's height above the group origin: its middle meets the bike's middle.</summary>
    public const float CoinY = 3f;

    /// <summary>Distance between neighbouring coins along z: about a tenth of a second of riding.</summary>
    public const float Spacing = 20f;

    /// <summary>Groups are placed every 340 units; one this long never meets the next.</summary>
    public const float MaxLength = 320f;

    /// <summary>The tag a coin carries, which the bike's trigger looks for.</summary>
    public const string CoinTag = "coin";

    private const float FarLeft = -37.5f, Left = -12.5f, Right = 12.5f, FarRight = 37.5f;

    /// <summary>Lane centres a coin may take, as the road lays them out.</summary>
    public static IReadOnlyList<float> Lanes => RoadGeometry.LaneCenters;

    private static readonly CoinGroupLayout[][] Table =
    [
        [Row("Row_Right", Right, 5), Row("Row_FarRight", FarRight, 5), Change("Change_RightOut", Right, FarRight, 6), Change("Change_RightIn", FarRight, Right, 6)],
        [Row("Row_Right", Right, 7), Row("Row_FarRight", FarRight, 7), Change("Change_RightOut", Right, FarRight, 8), ZigZag("ZigZag_Right", Right, FarRight, 8, 4)],
        [Row("Row_Right", Right, 9), Row("Row_Left", Left, 9), Change("Change_Over", Right, Left, 10), ZigZag("ZigZag_Right", Right, FarRight, 10, 5), Change("Change_RightIn", FarRight, Right, 10)],
        [Twin("Twin_Right", Right, FarRight, 12), ZigZag("ZigZag_Middle", Left, Right, 11, 5), Change("Change_Across", FarRight, Left, 12), Row("Row_Right", Right, 11), ZigZag("ZigZag_Right", Right, FarRight, 12, 4)],
        [Twin("Twin_Middle", Left, Right, 14), ZigZag("ZigZag_Wide", Left, FarRight, 13, 6), Change("Change_Far", FarLeft, Right, 14), Row("Row_Right", Right, 13), Twin("Twin_Right", Right, FarRight, 14)],
        [Twin("Twin_Right", Right, FarRight, 16), ZigZag("ZigZag_Wide", Left, FarRight, 15, 6), Change("Change_Full", FarLeft, FarRight, 16), Row("Row_Right", Right, 15), ZigZag("ZigZag_Left", FarLeft, Left, 15, 5)],
    ];

    /// <summary>The list for coin-spawn level <paramref name="level"/> (0 to 5), ending with its never-drawn spare.</summary>
    public static IReadOnlyList<CoinGroupLayout> ForLevel(int level)
    {
        var drawn = Drawable(level);
        return [.. drawn, drawn[0] with { Name = drawn[0].Name + "_Spare" }];
    }

    /// <summary>The groups that can really be drawn at <paramref name="level"/>: all but the spare.</summary>
    public static IReadOnlyList<CoinGroupLayout> Drawable(int level)
    {
        if (level is < 0 or >= Levels) throw new ArgumentOutOfRangeException(nameof(level), level, "Coin-spawn levels run from 0 to 5.");
        return Table[level];
    }

    /// <summary>The coins of every group that can be drawn at the busiest level: what a spawner's kept groups hold at most, per copy.</summary>
    public static int MostCoinsDrawable => Enumerable.Range(0, Levels).Max(level => Drawable(level).Sum(g => g.Coins.Count));

    /// <summary>The template name of a group: unique across levels, so logs and tests can tell them apart.</summary>
    public static string TemplateName(int level, CoinGroupLayout group) => $"Coins_L{level}_{group.Name}";

    private static Vector3 At(float x, int index) => new(x, CoinY, index * Spacing);

    /// <summary><paramref name="count"/> coins in one lane.</summary>
    private static CoinGroupLayout Row(string name, float lane, int count) =>
        new(name, Enumerable.Range(0, count).Select(i => At(lane, i)).ToArray());

    /// <summary>A quarter of the coins in <paramref name="from"/>, a diagonal, and a quarter in <paramref name="to"/>.</summary>
    private static CoinGroupLayout Change(string name, float from, float to, int count)
    {
        var hold = Math.Max(1, count / 4);
        var steps = count - 2 * hold + 1;
        return new(name, Enumerable.Range(0, count).Select(i => At(MathEx.Lerp(from, to, (i - hold + 1) / (float)steps), i)).ToArray());
    }

    /// <summary>A line that swings from lane <paramref name="a"/> to lane <paramref name="b"/> and back, a crossing every <paramref name="leg"/> coins.</summary>
    private static CoinGroupLayout ZigZag(string name, float a, float b, int count, int leg) =>
        new(name, Enumerable.Range(0, count).Select(i =>
        {
            var phase = i % (2 * leg);
            var t = phase <= leg ? phase / (float)leg : (2 * leg - phase) / (float)leg;
            return At(MathEx.Lerp(a, b, t), i);
        }).ToArray());

    /// <summary>Two rows side by side, <paramref name="count"/> coins in all.</summary>
    private static CoinGroupLayout Twin(string name, float laneA, float laneB, int count) =>
        new(name, Enumerable.Range(0, count / 2).SelectMany(i => new[] { At(laneA, i), At(laneB, i) }).ToArray());
}
