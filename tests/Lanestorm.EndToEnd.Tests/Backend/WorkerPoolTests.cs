using Lanestorm.Backend.Rendering;

namespace Lanestorm.EndToEnd.Tests.Backend;

public class WorkerPoolTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 37)]
    [InlineData(4, 3)]
    [InlineData(4, 301)]
    [InlineData(3, 10_000)]
    public void Every_index_is_visited_exactly_once_run_after_run(int workers, int count)
    {
        using var pool = new WorkerPool(workers);
        var visits = new int[count];
        void Body(int start, int end)
        {
            for (var i = start; i < end; i++) Interlocked.Increment(ref visits[i]);
        }
        for (var run = 0; run < 50; run++) pool.Run(count, Body);
        Assert.All(visits, v => Assert.Equal(50, v));
    }
}
