using Lanestorm.Platform.Physics;

namespace Lanestorm.Platform.Tests.Physics;

public class PairKeyComparerTests
{
    [Fact]
    public void Pairs_of_a_crowd_made_of_repeated_groups_get_hashes_of_their_own()
    {
        // Eight groups of a hundred colliders, each touching the one six places on: the same pattern of
        // numbers in every group, as a crowd of copies or a pool of one template makes.
        var keys = (from g in Enumerable.Range(0, 8)
                    from k in Enumerable.Range(1, 94)
                    let a = 100 * g + k
                    select ((long)a << 32) | (uint)(a + 6)).ToArray();

        var hashes = keys.Select(PairKeyComparer.Instance.GetHashCode).Distinct().Count();

        Assert.Equal(keys.Length, hashes);
    }
}
