/*
 * Checks that an action bound to several inputs behaves like a single button, and that the latch
 * underneath such edges keeps its rules. The action tests change the state of _input, call Sample
 * to begin a frame and then ask _map, which reads the device it is given. A press or release made
 * after the last Sample belongs to the next frame, so the order press, sample, assert matters.
 */
using Lanestorm.Platform.Input;

namespace Lanestorm.Platform.Tests.Input;

public class ActionMapTests
{
    private enum Act { Boost, Brake }

    private readonly HeadlessInput _input = new();
    private readonly ActionMap<Act> _map = new ActionMap<Act>()
        .Bind(Act.Boost, InputBinding.Of(Key.Space), InputBinding.Of(PadButton.X), InputBinding.Pointer(1))
        .Bind(Act.Brake, InputBinding.Of(Key.Down));

    public static TheoryData<string> Sources() => new() { "key", "pad", "pointer" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Any_binding_holds_the_action_with_one_edge_down_and_one_up(string source)
    {
        Press(source, true);
        _input.Sample();
        Assert.True(_map.WentDown(_input, Act.Boost));
        Assert.True(_map.IsHeld(_input, Act.Boost));
        Assert.False(_map.IsHeld(_input, Act.Brake));
        // Nothing changed since the last sample, so the edge is gone while the hold remains.
        _input.Sample();
        Assert.False(_map.WentDown(_input, Act.Boost));
        Assert.True(_map.IsHeld(_input, Act.Boost));
        Press(source, false);
        _input.Sample();
        Assert.True(_map.WentUp(_input, Act.Boost));
        Assert.False(_map.IsHeld(_input, Act.Boost));
    }

    [Fact]
    public void The_action_goes_up_only_when_its_last_held_binding_lets_go()
    {
        _input.Press(Key.Space);
        _input.PressPad(PadButton.X);
        _input.Sample();
        _input.Release(Key.Space);
        _input.Sample();
        Assert.False(_map.WentUp(_input, Act.Boost));
        Assert.True(_map.IsHeld(_input, Act.Boost));
        _input.ReleasePad(PadButton.X);
        _input.Sample();
        Assert.True(_map.WentUp(_input, Act.Boost));
    }

    [Fact]
    public void A_rebinding_reaches_the_list_handed_out_before_it()
    {
        // The list is fetched before the rebinding and compared after it, so it has to be a live
        // view; a snapshot would still hold Key.Down.
        var handedOut = _map.Bindings(Act.Brake);
        _map.Rebind(Act.Brake, InputBinding.Of(Key.S));
        Assert.Equal([InputBinding.Of(Key.S)], handedOut);
        _input.Press(Key.Down);
        _input.Sample();
        Assert.False(_map.IsHeld(_input, Act.Brake));
        _input.Press(Key.S);
        _input.Sample();
        Assert.True(_map.WentDown(_input, Act.Brake));
    }

    [Fact]
    public void A_latch_reads_indices_outside_it_as_up()
    {
        var latch = new ButtonLatch(2);
        latch.Set(1, true);
        // The latch has indices 0 and 1. Setting 5 must neither throw nor be stored.
        latch.Set(5, true);
        Assert.True(latch.WentDown(1));
        Assert.False(latch.IsHeld(5) || latch.IsHeld(-1) || latch.WentDown(5) || latch.WentUp(-1));
        latch.Next();
        Assert.False(latch.WentDown(1));
        // Clear releases the buttons but keeps the previous frame's state, which is what yields
        // the up edge without another Next.
        latch.Clear();
        Assert.True(latch.WentUp(1));
    }

    private void Press(string source, bool down)
    {
        // A new source name needs its own two arms, since the default arm releases pointer button
        // 1.
        switch (source)
        {
            case "key" when down: _input.Press(Key.Space); break;
            case "key": _input.Release(Key.Space); break;
            case "pad" when down: _input.PressPad(PadButton.X); break;
            case "pad": _input.ReleasePad(PadButton.X); break;
            case "pointer" when down: _input.PressButton(1); break;
            default: _input.ReleaseButton(1); break;
        }
    }
}
