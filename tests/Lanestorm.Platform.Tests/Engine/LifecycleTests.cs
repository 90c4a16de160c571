/*
 * Steps a World by hand and compares the hooks its behaviours received with an expected list. Add
 * attaches a Recorder, which writes each hook into the shared journal as "frame:label.hook", where
 * frame 0 is the time before the first step. A hook fired between steps carries the number of the
 * last finished frame. Some tests hang an action on a Recorder hook to create, destroy or throw in
 * the middle of a frame, and some clear the journal to look at later frames only.
 */
using Lanestorm.Platform.Engine;

namespace Lanestorm.Platform.Tests.Engine;

public sealed class LifecycleTests
{
    // A binary fraction, so scaled times add up exactly.
    private const float Dt = 0.0625f;
    /// <summary>
    /// xunit makes a new instance for each test, so journal, sink and world start empty every time.
    /// </summary>
    private readonly List<string> _journal = new();
    private readonly MemoryLogSink _sink = new();
    private readonly World _world;

    public LifecycleTests() => _world = new World(0, new Log(_sink));

    /// <summary>
    /// Without a given object the recorder gets a new one named after its label, which is why Find
    /// and label lookups agree.
    /// </summary>
    private Recorder Add(string label, SceneObject? on = null) =>
        (on ?? _world.CreateObject(label)).AddComponent(new Recorder(_journal, label));

    [Fact]
    public void Hooks_run_in_order_from_creation_to_destruction()
    {
        var a = Add("a");
        _world.Step(Dt);
        _world.Step(Dt);
        // This only asks for destruction: the behaviour still gets its update and late hooks in
        // frame 3 and goes at the end of it. The fourth step then adds nothing.
        a.Destroy(a.Owner);
        Assert.False(a.IsDestroyed);
        _world.Step(Dt);
        _world.Step(Dt);

        Assert.Equal(
            ["0:a.created", "0:a.enabled",
             "1:a.start", "1:a.update", "1:a.late",
             "2:a.update", "2:a.late",
             "3:a.update", "3:a.late", "3:a.disabled", "3:a.destroyed"],
            _journal);
        Assert.True(a.IsDestroyed);
        Assert.Empty(_world.Objects);
        Assert.Empty(_world.Behaviours);
    }

    [Fact]
    public void An_object_made_during_update_joins_next_frame_and_starts_before_its_first_update()
    {
        var spawner = Add("spawner");
        Recorder? child = null;
        spawner.OnUpdateDo = s =>
        {
            // The action runs on every update, so without the check the second step would make
            // another child.
            if (child is null) child = Add("child");
        };
        _world.Step(Dt);
        _world.Step(Dt);

        Assert.NotNull(child);
        // Created and enabled come at once, in the frame of the spawn; start and the first update
        // wait for the next.
        Assert.Equal(
            ["1:child.created", "1:child.enabled", "2:child.start", "2:child.update", "2:child.late"],
            _journal.Where(e => e.Contains("child")));
    }

    [Fact]
    public void An_object_destroyed_during_update_finishes_the_frame_and_goes_at_its_end()
    {
        var killer = Add("killer");
        var victim = Add("victim");
        _world.Step(Dt);
        killer.OnUpdateDo = k => k.Destroy(victim.Owner);
        // Drops the entries of the first frame, in which both started, so that only the frame of
        // the destruction is compared.
        _journal.Clear();

        _world.Step(Dt);

        Assert.Equal(["2:victim.update", "2:victim.late", "2:victim.disabled", "2:victim.destroyed"],
            _journal.Where(e => e.Contains("victim")));
        Assert.DoesNotContain(victim.Owner, _world.Objects);
        Assert.Null(_world.Find("victim"));
    }

    [Fact]
    public void An_object_made_and_removed_in_the_same_frame_never_starts()
    {
        var spawner = Add("spawner");
        spawner.OnUpdateDo = s =>
        {
            var flash = Add("flash");
            s.Destroy(flash.Owner);
            // Taking the action away keeps frames 2 and 3 from making more objects, so that the
            // spawner is the one left at the end.
            s.OnUpdateDo = null;
        };
        _world.Run(3, Dt);
        Assert.Equal(["1:flash.created", "1:flash.enabled", "1:flash.disabled", "1:flash.destroyed"],
            _journal.Where(e => e.Contains("flash")));
        Assert.Single(_world.Objects);
    }

    [Fact]
    public void Destroying_a_parent_takes_the_children_and_their_hooks_along()
    {
        var parent = Add("parent");
        // The child recorder sits on an object of its own, and only the parent's object is
        // destroyed, so its hooks show that destruction goes down the tree.
        var child = Add("child", _world.CreateObject("child", parent.Transform));
        _world.Step(Dt);
        _world.Destroy(parent.Owner);
        _journal.Clear();
        _world.Step(Dt);

        Assert.True(child.IsDestroyed);
        Assert.True(child.Owner.IsDestroyed);
        Assert.Contains("2:child.disabled", _journal);
        Assert.Contains("2:child.destroyed", _journal);
        Assert.Empty(_world.Objects);
    }

    [Fact]
    public void An_object_made_inactive_is_created_only_when_first_activated()
    {
        var obj = _world.CreateObject("sleeper");
        // Must come before the behaviour is added: on an active object it would be created at
        // once.
        obj.SetActive(false);
        var sleeper = Add("sleeper", obj);
        _world.Run(3, Dt);
        Assert.Empty(_journal);

        // Activation runs created and enabled straight away, before the next step, hence the frame
        // number 3 on both.
        obj.SetActive(true);
        _world.Step(Dt);
        obj.SetActive(false);
        _world.Step(Dt);
        obj.SetActive(true);
        _world.Step(Dt);

        // The second activation brings enabled but neither created nor start, which come once in a
        // behaviour's life.
        Assert.Equal(
            ["3:sleeper.created", "3:sleeper.enabled",
             "4:sleeper.start", "4:sleeper.update", "4:sleeper.late",
             "4:sleeper.disabled",
             "5:sleeper.enabled",
             "6:sleeper.update", "6:sleeper.late"],
            _journal);
        Assert.True(sleeper.IsActiveAndEnabled);
    }

    [Fact]
    public void An_inactive_child_of_a_template_waits_until_it_is_activated()
    {
        Recorder? hidden = null;
        var template = new Template("Bike", root =>
        {
            var child = _world.CreateObject("shieldFx", root.Transform);
            // Switched off inside the template's builder, before the recorder is added, so
            // instantiating the template leaves fx uncreated while bike goes ahead.
            child.SetActive(false);
            hidden = Add("fx", child);
            Add("bike", root);
        });
        var bike = _world.Instantiate(template);
        _world.Step(Dt);
        Assert.Equal(["0:bike.created", "0:bike.enabled", "1:bike.start", "1:bike.update", "1:bike.late"], _journal);

        bike.Transform.Find("shieldFx")!.Object.SetActive(true);
        _world.Step(Dt);
        // Activated after frame 1, so creation is stamped 1 and start follows in frame 2.
        Assert.Contains("1:fx.created", _journal);
        Assert.Contains("2:fx.start", _journal);
        Assert.NotNull(hidden);
    }

    [Fact]
    public void Behaviours_of_one_template_are_all_created_before_any_is_enabled()
    {
        var template = new Template("Pair", root =>
        {
            Add("first", root);
            // Placed on a child object, so the rule is checked across the whole tree and not just
            // among the components of one object.
            Add("second", _world.CreateObject("part", root.Transform));
        });
        _world.Instantiate(template);
        Assert.Equal(["0:first.created", "0:second.created", "0:first.enabled", "0:second.enabled"], _journal);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_enabling_resumes_them_without_a_second_start()
    {
        var a = Add("a");
        _world.Step(Dt);
        // The disabled hook runs inside this assignment, so it is stamped 1, and frame 2 leaves no
        // entry.
        a.Enabled = false;
        _world.Step(Dt);
        a.Enabled = true;
        _world.Step(Dt);
        Assert.Equal(
            ["0:a.created", "0:a.enabled", "1:a.start", "1:a.update", "1:a.late", "1:a.disabled", "2:a.enabled", "3:a.update", "3:a.late"],
            _journal);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_first_enabled()
    {
        // Start is owed but not yet given. The two disabled frames do not use it up, so it comes
        // in frame 3, before the first update.
        var a = Add("a");
        a.Enabled = false;
        _world.Run(2, Dt);
        a.Enabled = true;
        _world.Step(Dt);
        Assert.Equal(["0:a.created", "0:a.enabled", "0:a.disabled", "2:a.enabled", "3:a.start", "3:a.update", "3:a.late"], _journal);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_at_the_end_of_the_frame()
    {
        var obj = _world.CreateObject("holder");
        var kept = Add("kept", obj);
        var gone = Add("gone", obj);
        _world.Step(Dt);
        _world.Destroy(gone);
        // Still listed, in the order of adding, because removal waits for the end of the frame.
        Assert.Same(gone, obj.GetComponents<Recorder>()[1]);
        _journal.Clear();
        _world.Step(Dt);

        Assert.Equal(["2:gone.update", "2:gone.late", "2:gone.disabled", "2:gone.destroyed"], _journal.Where(e => e.Contains("gone")));
        Assert.Equal([kept], obj.GetComponents<Recorder>());
        Assert.DoesNotContain(gone, obj.Components);
        Assert.False(obj.IsDestroyed);
        _world.Step(Dt);
        Assert.Contains("3:kept.update", _journal);
        Assert.DoesNotContain("3:gone.update", _journal);
    }

    /// <summary>
    /// The wait of 0.5 s is divided by the scaled frame time: 0.5 / (0.0625 * 1) = 8 frames, 16 at
    /// half speed and 4 at double speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(0.5f, 16)]
    [InlineData(2f, 4)]
    public void Destroy_with_a_delay_waits_that_long_in_scaled_time(float timeScale, int expectedFrame)
    {
        var a = Add("a");
        _world.Time.TimeScale = timeScale;
        _world.Destroy(a.Owner, 0.5f);
        var frames = 0;
        // The cap makes a destruction that never comes fail the test instead of hanging it.
        while (!a.IsDestroyed && frames < 100)
        {
            _world.Step(Dt);
            frames++;
        }
        Assert.Equal(expectedFrame, frames);
        Assert.Contains($"{expectedFrame}:a.destroyed", _journal);
    }

    [Fact]
    public void Destroy_with_a_delay_never_fires_while_time_is_frozen()
    {
        var a = Add("a");
        _world.Time.TimeScale = 0f;
        _world.Destroy(a.Owner, 0.25f);
        _world.Run(50, Dt);
        Assert.False(a.IsDestroyed);
        _world.Time.TimeScale = 1f;
        // Nothing was counted during the 50 frozen frames, so the full 0.25 s remains, which is 4
        // frames: three are too few and the fourth is enough.
        _world.Run(3, Dt);
        Assert.False(a.IsDestroyed);
        _world.Step(Dt);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void A_destruction_hook_may_destroy_more_and_it_all_goes_in_the_same_frame()
    {
        var first = Add("first");
        var second = Add("second");
        // This request arrives while the world is already destroying objects at the end of the
        // frame, so that pass must also pick up what is added during it.
        first.OnDestroyedDo = f => f.Destroy(second.Owner);
        _world.Step(Dt);
        _world.Destroy(first.Owner);
        _world.Step(Dt);
        Assert.True(second.IsDestroyed);
        Assert.Empty(_world.Objects);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        var broken = Add("broken");
        // The exception must stay inside Step: if it escaped, the call below would throw and fine
        // would miss its hooks.
        broken.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        var fine = Add("fine");
        _world.Step(Dt);
        Assert.Contains("1:fine.update", _journal);
        Assert.Contains("1:fine.late", _journal);
        Assert.True(_sink.Contains("boom", LogLevel.Error));
    }
}
