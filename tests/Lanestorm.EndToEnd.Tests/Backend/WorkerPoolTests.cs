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

    [Fact]
    public void Short_runs_back_to_back_each_visit_their_own_indices_once()
    {
        // Each run with its own loop and its own record, of two sizes in turn: a worker that woke late and
        // took a slice of one run with the loop of the run before would mark the wrong record twice and
        // leave a slice of its own run undone.
        using var pool = new WorkerPool(4);
        var records = new int[20_000][];
        for (var run = 0; run < records.Length; run++)
        {
            var visits = records[run] = new int[run % 2 == 0 ? 64 : 23];
            pool.Run(visits.Length, (start, end) =>
            {
                for (var i = start; i < end; i++) Interlocked.Increment(ref visits[i]);
            });
        }
        Assert.All(records, visits => Assert.All(visits, v => Assert.Equal(1, v)));
    }
}
