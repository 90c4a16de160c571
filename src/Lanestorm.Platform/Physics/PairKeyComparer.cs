namespace Lanestorm.Platform.Physics;

/// <summary>
/// Hashes a pair key (two collider numbers in one long) by mixing all its bits. The default hash of a
/// long folds its halves together with xor, so pairs whose numbers differ in the same bits (3 and 9,
/// 103 and 109: both 10) share a bucket, and a crowd made of repeated groups piles its pairs into chains.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
