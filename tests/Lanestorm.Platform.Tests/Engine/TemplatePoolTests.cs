/*
 * Tests the pooling of instances built from a template: destroying one can put it aside, and a
 * later Instantiate then hands the same object back, restored to its built state. A removal takes
 * effect in a step, so tests follow Destroy with Step before they count or reuse. Counter records
 * hooks and resets itself, while LatePrewarm and Placer fill the pool late or instantiate from
 * within a hook. The allocation tests measure hand-outs and returns with a Counter that has no
 * journal, so that the test adds no garbage itself.
 */
using System.Numerics;
using Lanestorm.Platform.Engine;
using Lanestorm.Platform.Physics;
using Lanestorm.Platform.Rendering;
using Lanestorm.Testing;

namespace Lanestorm.Platform.Tests.Engine;

public sealed class TemplatePoolTests
{
    private readonly World _world = new(0, new Log(new MemoryLogSink()));
    private readonly List<string> _hooks = new();

    /// <summary>A car-like tree: a body with a trigger and a renderer, two wheels, and a counter on the root.</summary>
    private Template Car(bool pooled = true, Action<SceneObject>? extra = null, bool quiet = false) => new("car", root =>
    {
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 1f, 4f) });
        root.AddComponent(new MeshRenderer { Mesh = Box, FadeInDuration = 0.5f });
        root.AddComponent(new Counter(quiet ? null : _hooks) { Speed = 5f });
        _world.CreateObject("wheel0", new Vector3(-1f, 0f, 1f), root.Transform);
        _world.CreateObject("wheel1", new Vector3(1f, 0f, 1f), root.Transform);
        extra?.Invoke(root);
    }) { Pooled = pooled };

    /// <summary>
    /// Shared by all cars, so building one makes no new mesh.
    /// </summary>
    private static readonly Mesh Box = new MeshBuilder("box").Box(Vector3.Zero, Vector3.One, Color.White).Build();

    [Fact]
    public void A_removed_instance_comes_back_as_its_template_built_it_and_hears_every_hook_again()
    {
        var template = Car();
        var first = _world.Instantiate(template, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        _world.Step(0.1f);
        var counter = first.GetComponent<Counter>()!;
        // A life that changes everything a reuse must put back.
        counter.Speed = 0f;
        counter.Ticks = 7;
        first.Transform.Find("wheel0")!.LocalPosition = new Vector3(9f, 9f, 9f);
        first.Transform.Find("wheel1")!.Object.SetActive(false);
        first.GetComponent<BoxCollider>()!.Size = new Vector3(9f, 9f, 9f);
        first.AddComponent<Rigidbody>();
        // One wheel is removed on its own, a step before the rest of the tree, and must still come
        // back.
        _world.Destroy(first.Transform.Find("wheel0")!.Object);
        _world.Step(0.1f);
        _world.Destroy(first);
        _world.Step(0.1f);
        // The instance is kept only now: Destroy asks for the removal and the step carries it out.
        Assert.Equal(1, _world.PooledCount(template));
        _hooks.Clear();

        var again = _world.Instantiate(template, new Vector3(0f, 0f, 50f), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.Equal(0, _world.PooledCount(template));
        Assert.False(again.IsDestroyed);
        Assert.Contains(again, _world.Objects);
        Assert.Equal(["wheel0", "wheel1"], again.Transform.Children.Select(c => c.Object.Name));
        Assert.All(again.Transform.Children, c => Assert.True(c.Object.ActiveInHierarchy && !c.Object.IsDestroyed));
        // The wheel is back at its built offset: (-1, 0, 1) under a root at z 50 gives z 51, with
        // nothing left of the (9, 9, 9) set above.
        Assert.Equal(new Vector3(-1f, 0f, 51f), again.Transform.Find("wheel0")!.Position);
        Assert.Null(again.GetComponent<Rigidbody>());
        Assert.Equal(new Vector3(2f, 1f, 4f), again.GetComponent<BoxCollider>()!.Size);
        var renderer = again.GetComponent<MeshRenderer>()!;
        // NaN marks a renderer not yet seen, so the fade-in begins again from 0.
        Assert.True(double.IsNaN(renderer.FirstSeenTime));
        Assert.Equal(0f, renderer.FadeIn);
        // Read through the reference taken in the first life: its 0 and 7 have gone back to the
        // built 5 and 0.
        Assert.Equal((5f, 0), (counter.Speed, counter.Ticks));
        // Created and enabled are heard inside Instantiate; start and update wait for the next
        // step.
        Assert.Equal(["created", "enabled"], _hooks);
        _world.Step(0.1f);
        Assert.Equal(["created", "enabled", "start", "update"], _hooks);
        // One collider, not two: the first life has left nothing behind in physics.
        Assert.Equal(1, _world.Physics.ColliderCount);
    }

    [Fact]
    public void Only_trees_whose_every_component_can_be_reset_are_kept()
    {
        // Kept says whether the second Instantiate should return the first object. Recorder does
        // not override CanBeReused, unlike Counter, and its presence alone keeps the tree out of
        // the pool.
        var cases = new (string Name, Template Template, bool Kept)[]
        {
            ("pooled", Car(), true),
            ("not pooled", Car(pooled: false), false),
            ("a component that cannot reset", Car(extra: root => root.AddComponent(new Recorder(new List<string>(), "r"))), false),
            ("an object added to the tree", Car(), false),
        };
        foreach (var (name, template, kept) in cases)
        {
            var first = _world.Instantiate(template);
            // Added to the instance after it was built, so the tree no longer matches its
            // template. A missing wheel or an extra component does not rule out reuse, as the
            // first test shows, but an extra object does.
            if (name == "an object added to the tree") _world.CreateObject("stray", first.Transform);
            _world.Step(0.1f);
            _world.Destroy(first);
            _world.Step(0.1f);
            var again = _world.Instantiate(template);
            Assert.True(kept == ReferenceEquals(first, again), name);
            Assert.False(again.IsDestroyed, name);
        }
    }

    [Fact]
    public void A_removal_timed_in_the_old_life_does_not_reach_the_next()
    {
        var template = Car();
        var first = _world.Instantiate(template);
        _world.Step(0.1f);
        // The second call ends this life at the next step and leaves the timed removal outstanding
        // at 1 s.
        _world.Destroy(first, 1f);
        _world.Destroy(first);
        _world.Step(0.1f);

        var again = _world.Instantiate(template);
        // Three seconds pass, well beyond the moment the old removal was due.
        _world.Run(30, 0.1f);

        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
    }

    [Fact]
    public void A_scene_load_drops_the_kept_instances()
    {
        var template = Car();
        // An empty scene is enough, since it is the load itself that empties the pool.
        _world.Scenes.Register("a", _ => { });
        var first = _world.Instantiate(template);
        _world.Step(0.1f);
        _world.Destroy(first);
        _world.Step(0.1f);
        Assert.Equal(1, _world.PooledCount(template));

        _world.Scenes.Load("a");
        _world.Step(0.1f);

        Assert.Equal(0, _world.PooledCount(template));
        Assert.NotSame(first, _world.Instantiate(template));
    }

    [Fact]
    public void Taking_a_kept_instance_out_and_back_allocates_nothing()
    {
        var template = Car(quiet: true);
        _world.CreateObject("Camera").AddComponent<Camera>();
        // Fifty rounds let the pool and the world's lists reach their working size before
        // measuring.
        for (var i = 0; i < 50; i++)
        {
            _world.Destroy(_world.Instantiate(template));
            _world.Step(0.1f);
        }
        Assert.Equal(0, ThreadAllocation.Least(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                var car = _world.Instantiate(template, new Vector3(0f, 0f, 20f), Quaternion.Identity);
                _world.Step(0.1f);
                _world.Destroy(car);
                // This step returns the car, so each round finds it in the pool again.
                _world.Step(0.1f);
            }
        }));
    }

    [Fact]
    public void A_scene_hands_out_every_instance_it_prewarmed_at_once_without_growing_a_list()
    {
        // First in a world of its own: what the runtime sets up on a first call is not the world's garbage.
        // Then the least of two fresh worlds: the runtime's own tables (its cast cache, shared with the
        // tests running beside this one) may grow once on this thread, a list the world grows shows in both.
        HandOutAllKept(new World(0, new Log(new MemoryLogSink())));
        var first = HandOutAllKept(new World(0, new Log(new MemoryLogSink())));
        var second = HandOutAllKept(new World(0, new Log(new MemoryLogSink())));

        // Zero bytes in the better of two worlds, 40 contacts (each car with the sweeping body)
        // and all 40 cars back in the pool.
        Assert.Equal((0L, 40, 40), (Math.Min(first.Allocated, second.Allocated), second.Contacts, second.Kept));
    }

    [Fact]
    public void Instances_kept_once_the_scene_is_built_have_room_too()
    {
        // As a run picks its coin layouts when it starts, after the load: least of two fresh worlds, as above.
        HandOutAllKept(new World(0, new Log(new MemoryLogSink())), keptLate: true);
        var first = HandOutAllKept(new World(0, new Log(new MemoryLogSink())), keptLate: true);
        var second = HandOutAllKept(new World(0, new Log(new MemoryLogSink())), keptLate: true);

        Assert.Equal((0L, 40, 40), (Math.Min(first.Allocated, second.Allocated), second.Contacts, second.Kept));
    }

    // A scene keeps 40 cars; all of them go out in one frame, touch a long sweeping body, and come back.
    private static (long Allocated, int Contacts, int Kept) HandOutAllKept(World world, bool keptLate = false)
    {
        const int Kept = 40;
        var car = new Template("kept car", root =>
        {
            root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 1f, 4f) });
            root.AddComponent(new MeshRenderer { Mesh = Box });
            root.AddComponent(new Counter(null));
            root.World.CreateObject("wheel", new Vector3(1f, 0f, 1f), root.Transform);
        }) { Pooled = true };
        world.Scenes.Register("kept", w =>
        {
            if (keptLate) w.CreateObject("run").AddComponent(new LatePrewarm(car, Kept));
            else w.Prewarm(car, Kept);
            w.CreateObject("Camera").AddComponent<Camera>();
            // At 400 long and centred on z 100, the box spans z -100 to 300 and so covers all the
            // cars, which stand at z 0 to 195.
            var sweep = w.CreateObject("sweep", new Vector3(0f, 0f, 100f));
            sweep.AddComponent(new Rigidbody { Constraints = RigidbodyConstraints.FreezeAll });
            sweep.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 400f) });
        });
        world.Scenes.Load("kept");
        // Loads the scene and runs Start, so either way of prewarming is finished before
        // measuring.
        world.Step(0.1f);
        // Made before the first reading, so the array's own bytes are not counted.
        var cars = new SceneObject[Kept];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Kept; i++) cars[i] = world.Instantiate(car, new Vector3(0f, 0f, 5f * i), Quaternion.Identity);
        world.Run(3, 0.1f);
        // Read while the cars are still out and touching the body.
        var contacts = world.Physics.ContactCount;
        foreach (var c in cars) world.Destroy(c);
        world.Run(2, 0.1f);
        // The tuple is evaluated from left to right, so the bytes are read before PooledCount is
        // called.
        return (GC.GetAllocatedBytesForCurrentThread() - before, contacts, world.PooledCount(car));
    }

    [Fact]
    public void A_kept_instance_whose_creation_hands_out_more_allocates_nothing_the_first_time()
    {
        // A coin group places its coins as it is created: builds inside the flush of a build. The least of
        // two fresh worlds, as above; the first hand-out of each is measured, as a ride meets it.
        HandOutNested(new World(0, new Log(new MemoryLogSink())));
        var first = HandOutNested(new World(0, new Log(new MemoryLogSink())));
        var second = HandOutNested(new World(0, new Log(new MemoryLogSink())));

        // Two groups of three coins make 6, exactly the number prewarmed, so nothing has to be
        // built during the measurement.
        Assert.Equal((0L, 6, 2), (Math.Min(first.Allocated, second.Allocated), second.Placed, second.Groups));
    }

    private static (long Allocated, int Placed, int Groups) HandOutNested(World world)
    {
        var coin = new Template("kept coin", root =>
        {
            root.AddComponent(new Counter(null));
            root.AddComponent(new Counter(null));
            root.World.CreateObject("shine", root.Transform).AddComponent(new Counter(null));
        }) { Pooled = true };
        var group = new Template("kept group", root => root.AddComponent(new Placer(coin, 3))) { Pooled = true };
        world.Scenes.Register("nested", w =>
        {
            w.Prewarm(coin, 6);
            w.Prewarm(group, 2);
        });
        world.Scenes.Load("nested");
        world.Step(0.1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Its OnCreated instantiates three coins, so hand-outs are nested here for the first time
        // in this world.
        world.Instantiate(group);
        world.Step(0.1f);
        world.Instantiate(group);
        world.Step(0.1f);
        // Taken before the counting below, whose LINQ calls may allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (allocated, world.Objects.Count(o => o.Name.StartsWith("kept coin")), world.Objects.Count(o => o.Name.StartsWith("kept group")));
    }

    [Fact]
    public void A_prewarmed_instance_joins_nothing_until_it_is_handed_out_and_then_starts_as_a_fresh_one()
    {
        var template = Car();
        _world.Prewarm(template, 3);

        Assert.Equal(3, _world.PooledCount(template));
        Assert.Empty(_world.Objects);
        Assert.Empty(_world.Visibility.Renderers);
        Assert.Empty(_hooks);
        _world.Step(0.1f);
        Assert.Equal(0, _world.Physics.ColliderCount);

        var car = _world.Instantiate(template, new Vector3(0f, 0f, 30f), Quaternion.Identity);
        _world.Step(0.1f);

        Assert.Equal(2, _world.PooledCount(template));
        Assert.Equal(3, _world.Objects.Count);
        Assert.Equal(["created", "enabled", "start", "update"], _hooks);
        Assert.Equal(1, _world.Physics.ColliderCount);
        Assert.Single(_world.Visibility.Renderers);
        Assert.Equal(new Vector3(1f, 0f, 31f), car.Transform.Find("wheel1")!.Position);
        // Asking again for what is already kept builds nothing more.
        _world.Prewarm(template, 2);
        // The count is a total to reach, not a number to add; adding would give 4.
        Assert.Equal(2, _world.PooledCount(template));
    }

    /// <summary>Keeps <paramref name="count"/> instances of <paramref name="kept"/> as it starts, once the scene is built.</summary>
    private sealed class LatePrewarm(Template kept, int count) : Behaviour
    {
        /// <summary>
        /// Start runs in the step that loads the scene, after the scene's builder has returned.
        /// </summary>
        protected internal override void Start() => World.Prewarm(kept, count);
    }

    /// <summary>Hands out <paramref name="count"/> instances of <paramref name="placed"/> as it is created.</summary>
    private sealed class Placer(Template placed, int count) : Behaviour
    {
        protected internal override bool CanBeReused => true;

        protected internal override void OnCreated()
        {
            // Runs at each hand-out, since a reused instance hears its creation again: the coins
            // are instantiated from within the group's own Instantiate.
            for (var i = 0; i < count; i++) World.Instantiate(placed);
        }
    }

    private sealed class Counter(List<string>? hooks) : Behaviour
    {
        public float Speed;
        public int Ticks;
        private float _builtSpeed;

        protected internal override bool CanBeReused => true;

        /// <summary>
        /// Remembers the speed the template gave, 5 for the cars, before a life can change it.
        /// </summary>
        protected internal override void OnBuilt() => _builtSpeed = Speed;

        protected internal override void ResetForReuse()
        {
            Speed = _builtSpeed;
            Ticks = 0;
        }

        /// <summary>
        /// With a null list the hooks do nothing, and so allocate nothing.
        /// </summary>
        protected internal override void OnCreated() => hooks?.Add("created");
        protected internal override void OnEnabled() => hooks?.Add("enabled");
        protected internal override void Start() => hooks?.Add("start");
        protected internal override void Update() => hooks?.Add("update");
    }
}
