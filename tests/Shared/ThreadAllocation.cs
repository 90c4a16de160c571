namespace Lanestorm.Testing;

/// <summary>
/// Managed bytes a piece of work allocates on the calling thread, read over a few windows. The runtime
/// keeps process-wide caches (its cast cache, for one) that grow by doubling on whichever thread's insert
/// finds them full, and tests running beside this one fill them; so a window can read a few KB that are not
/// the work's. What the work allocates itself shows in every window, so the least is the work's own.
/// </summary>
internal static class ThreadAllocation
{
    public const int Windows = 3;

    /// <summary>The least bytes one run of <paramref name="window"/> allocated, over <see cref="Windows"/> runs.</summary>
    public static long Least(Action window)
    {
        var least = long.MaxValue;
        for (var i = 0; i < Windows; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
