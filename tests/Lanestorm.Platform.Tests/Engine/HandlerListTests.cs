/*
 * Runs small scripts of subscribing, unsubscribing and raising against a real C# event and against
 * HandlerList, and requires the same calls in the same order. Run plays a script on either one
 * through IEvent and returns what was heard, with the event's answer taken as the expected one. A
 * separate test checks that a delegate kept by its owner can be removed, added and raised without
 * allocating.
 */
using Lanestorm.Platform.Engine;
using Lanestorm.Testing;

namespace Lanestorm.Platform.Tests.Engine;

/// <summary>The list must be heard exactly as a multicast event would be: every case runs on both and compares.</summary>
public sealed class HandlerListTests
{
    /// <summary>A script of handlers "a", "b", "c"; what a handler does when called, by name, on the first raise only.</summary>
    private sealed record Case(string Name, string[] Subscribe, Dictionary<string, string[]> OnFirstRaise);

    /// <summary>
    /// Only names are handed to xunit, since a public member cannot expose the private Case; the
    /// test looks its case up again by name. The body runs on access, after All has been filled.
    /// </summary>
    public static TheoryData<string> Cases => [.. All.Select(c => c.Name)];

    /// <summary>
    /// In a step, "+x" adds handler x and "-x" removes it. With a, b, a, c subscribed and c doing
    /// "-a", the first raise hears a b a c and the second a b c, because an event drops the last
    /// match.
    /// </summary>
    private static readonly Case[] All =
    [
        new("in the order they came", ["a", "b", "c"], new()),
        new("removed during a raise still hears it", ["a", "b", "c"], new() { ["a"] = ["-b"] }),
        new("added during a raise waits for the next", ["a", "b"], new() { ["a"] = ["+c"] }),
        new("removed and added again during a raise moves to the end", ["a", "b", "c"], new() { ["b"] = ["-a", "+a"] }),
        new("a twice-subscribed handler loses its last place", ["a", "b", "a", "c"], new() { ["c"] = ["-a"] }),
        new("removing one never added changes nothing", ["a", "b"], new() { ["a"] = ["-c"] }),
        new("a handler removes itself", ["a", "b", "c"], new() { ["b"] = ["-b"] }),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Handlers_hear_raises_as_a_multicast_event_would(string name)
    {
        var script = All.Single(c => c.Name == name);
        Assert.Equal(Run(script, new MulticastEvent()), Run(script, new ListEvent()));
    }

    [Fact]
    public void Subscribing_and_unsubscribing_a_kept_handler_allocates_nothing()
    {
        var list = new HandlerList();
        EventHandler handler = (_, _) => { };
        // Ten entries, and one removal and addition, let the list reach its working size before
        // measuring. The measured loop only moves between nine and ten.
        for (var i = 0; i < 10; i++) list.Add(handler);
        list.Remove(handler);
        list.Add(handler);
        var allocated = ThreadAllocation.Least(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                list.Remove(handler);
                list.Add(handler);
                list.Raise(null, EventArgs.Empty);
            }
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Returns entries such as "1:a", the raise and the handler. When a removes b during the first
    /// raise, the result is 1:a 1:b 1:c 2:a 2:c.
    /// </summary>
    private static List<string> Run(Case script, IEvent target)
    {
        var heard = new List<string>();
        // The handlers capture this variable itself, so they see its current value at each call.
        var raise = 0;
        var handlers = new Dictionary<string, EventHandler>();
        // All three exist before anything is subscribed, because a step may name a handler that
        // the script has not added yet.
        foreach (var n in new[] { "a", "b", "c" })
            handlers[n] = (_, _) =>
            {
                heard.Add($"{raise}:{n}");
                if (raise != 1 || !script.OnFirstRaise.TryGetValue(n, out var steps)) return;
                foreach (var step in steps)
                    if (step[0] == '+') target.Add(handlers[step[1..]]);
                    else target.Remove(handlers[step[1..]]);
            };
        foreach (var n in script.Subscribe) target.Add(handlers[n]);
        // The first raise makes the changes; the second shows the list they left.
        for (raise = 1; raise <= 2; raise++) target.Raise();
        return heard;
    }

    private interface IEvent
    {
        void Add(EventHandler h);
        void Remove(EventHandler h);
        void Raise();
    }

    private sealed class MulticastEvent : IEvent
    {
        private event EventHandler? Happened;
        public void Add(EventHandler h) => Happened += h;
        public void Remove(EventHandler h) => Happened -= h;
        public void Raise() => Happened?.Invoke(this, EventArgs.Empty);
    }

    private sealed class ListEvent : IEvent
    {
        private readonly HandlerList _list = new();
        public void Add(EventHandler h) => _list.Add(h);
        public void Remove(EventHandler h) => _list.Remove(h);
        public void Raise() => _list.Raise(this, EventArgs.Empty);
    }
}
