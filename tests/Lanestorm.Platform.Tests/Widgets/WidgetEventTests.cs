/*
 * Pins down two rules of WidgetEvent: a raise works on the handlers present when it began, even if
 * one of them raises or adds during it, and raising allocates nothing on the calling thread.
 */
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Widgets;
using Lanestorm.Testing;

namespace Lanestorm.Platform.Tests.Widgets;

public class WidgetEventTests
{
    private readonly Log _log = new(new MemoryLogSink());

    [Fact]
    public void A_raise_runs_the_handlers_as_they_stood_even_when_a_handler_raises_it_again()
    {
        var e = new WidgetEvent();
        var heard = new List<string>();
        var depth = 0;
        Action late = () => heard.Add("late");
        e.Add(() => heard.Add("a"));
        e.Add(() =>
        {
            heard.Add("b");
            // Within the first raise: one raise more, then a handler added (it waits for the next raise).
            if (depth++ > 0) return;
            e.Invoke(_log);
            e.Add(late);
        });
        e.Add(() => heard.Add("c"));

        e.Invoke(_log);
        // The inner raise runs whole inside the outer b, giving a, b, c before the outer c; late
        // is in neither.
        Assert.Equal(["a", "b", "a", "b", "c", "c"], heard);

        heard.Clear();
        e.Invoke(_log);
        Assert.Equal(["a", "b", "c", "late"], heard);
    }

    [Fact]
    public void A_raise_makes_no_garbage()
    {
        var e = new WidgetEvent();
        var count = 0;
        for (var i = 0; i < 5; i++) e.Add(() => count++);
        e.Invoke(_log);
        Assert.Equal(0, ThreadAllocation.Least(() =>
        {
            for (var i = 0; i < 100; i++) e.Invoke(_log);
        }));
        // 5 from the raise before measuring, then 3 windows of 100 raises with 5 handlers: 1505.
        Assert.Equal(5 + ThreadAllocation.Windows * 500, count);
    }
}
