using System.Numerics;

namespace Lanestorm.Game.Coins;

/// <summary>One coin group: a template name and where its coins lie relative to the group's origin.</summary>
public sealed record CoinGroupLayout(string Name, IReadOnlyList<Vector3> Coins)
{
    /// <summary>How far the group reaches ahead of its origin along z.</summary>
    public float Length => Coins.Count == 0 ? 0f : Coins.Max(c => c.Z) - Coins.Min(c => c.Z);
}
